/*
 * Loads a jet with a looping engine sound and checks that a stored "Sound" of 1 leaves it silent
 * and 0 leaves it playing.
 */
using Strikewing.Engine.SceneGraph;

namespace Strikewing.Game.Tests.Flight;

public class FlightSystemSoundTests
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void A_sound_preference_of_one_silences_the_engine_at_start(int sound, bool playing)
    {
        var prefs = Strikewing.Engine.Prefs.ProgressStore.InMemory();
        // Stored before the rig is built, so the value is there when the flight system starts.
        prefs.SetInt("Sound", sound);
        Strikewing.Engine.Audio.AudioSource engine = null!;
        var rig = new FlightRig(prefs: prefs, build: (_, jet) =>
            engine = jet.Add<Strikewing.Engine.Audio.AudioSource>(a => { a.Clip = Strikewing.Engine.Audio.Synth.Beep(); a.Loop = true; }));

        rig.Run(1);

        Assert.Equal(sound, rig.Flight.Sound);
        Assert.Equal(playing, engine.IsPlaying);
    }
}
