/*
 * Builds a Menuu wired to plain scene objects, so that tests can exercise its rules without a real
 * menu layout. The hangar sits on an object with the caller's name and tag, which lets code that
 * searches by either find it, while the referenced pieces hang under a separate "parts" object.
 */
using Strikewing.Engine.Animation;
using Strikewing.Engine.Audio;
using Strikewing.Engine.SceneGraph;
using Strikewing.Engine.UI;
using Strikewing.Game.Menus;

namespace Strikewing.Game.Tests.Menus;

/// <summary>A hangar component with every reference it needs, on plain objects, for tests of its rules.</summary>
internal static class HangarParts
{
    public static Menuu Build(Scene s, string name, string? tag = null)
    {
        var o = s.Object(name, tag: tag);
        var parts = s.Object(name + " parts");
        SceneObject Part(string n) => parts.Child(n);
        Slider Bar(string n) => Part(n).Add<Slider>(b => b.Max = 200f);
        Text Label(string n) => Part(n).Add<Text>();
        return o.Add<Menuu>(m =>
        {
            m.Anim = o.Add<Animator>();
            (m.SpeedSlider, m.RotationSPeedSlider, m.DamageSlider) = (Bar("Speed"), Bar("Turn"), Bar("Damage"));
            m.AdLoadingObject = Part("Loading");
            // One object per catalogue entry keeps any valid catalogue index valid in this array
            // too.
            m.Jets = Enumerable.Range(0, JetCatalogue.Count).Select(i => Part("Jet " + i)).ToArray();
            (m.StartIcon, m.LookIcon, m.Look2Icon) = (Part("Start"), Part("Buy"), Part("Locked"));
            // The price references are scene objects rather than texts, so the Text component has
            // to be added to them separately.
            m.Gheimat = Part("Price");
            m.Gheimat.Add<Text>();
            m.Gheimat2 = Part("Price 2");
            m.Gheimat2.Add<Text>();
            (m.ScoreIcon, m.GemIcon, m.BlackBakgroundAnim) = (Part("Score mark"), Part("Gem mark"), Part("Fade"));
            (m.MusicOn, m.MusicOff, m.SoundOn, m.SoundOff) = (Part("Music on"), Part("Music off"), Part("Sound on"), Part("Sound off"));
            (m.ScoreText1, m.ScoreText2, m.GemText1, m.GemText2) = (Label("Score 1"), Label("Score 2"), Label("Gem 1"), Label("Gem 2"));
            m.MenuMusic = o.Add<AudioSource>();
        });
    }
}
