using System.Globalization;
using System.Numerics;
using Strikewing.Engine.InputLayer;

namespace Strikewing.Engine.Tests.InputLayer;

/// <summary>The recorder writes a source's input as a script that, played back, gives the same samples frame by frame.</summary>
public class InputRecorderTests
{
    /// <summary>A source that changes something every few frames, and once stops setting what it set.</summary>
    private sealed class Busy : IInputSource
    {
        private int frame;

        public void Sample(double realTime, InputSample into)
        {
            frame++;
            into.Clear();
            if (frame > 40) return;   // lets go of everything
            into.SetAxis(Input.MouseX, MathF.Sin(frame * 0.7f) * 0.9f);
            if (frame % 3 == 0) into.SetAxis(Input.Vertical, 1f / 3f);
            into.SetKey(Key.E, frame % 5 < 2);
            into.SetKey(Key.LeftShift, frame > 20);
            into.SetButton("Fire2", frame % 7 == 0);
            into.Pointer = new Vector2(frame * 1.25f, 480f - frame);
            into.PointerDown = frame % 4 == 1;
            into.Focused = frame is < 10 or > 14;
            if (frame % 9 == 0)
            {
                // A tap shorter than the frame: down and up again before the frame reads it.
                into.SetKey(Key.Q, true);
                into.SetKey(Key.Q, false);
            }
        }
    }

    public static TheoryData<string, double[]> Clocks => new()
    {
        { "headless frames", Enumerable.Repeat((double)(1f / 60f), 60).ToArray() },
        // A window's frames: uneven, some barely a millisecond apart.
        { "window frames", Enumerable.Range(0, 60).Select(i => i % 5 == 0 ? 0.0011 : 0.013 + (i % 7) * 0.003).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void Played_back_the_recording_gives_every_frame_the_same_sample(string clock, double[] frameTimes)
    {
        var text = new StringWriter();
        var recorder = new InputRecorder(new Busy(), text, new[] { "test: " + clock });
        var recorded = Samples(recorder, frameTimes);
        recorder.Dispose();

        var replay = ScriptedInput.Parse(text.ToString(), "recording");
        var replayed = Samples(replay, frameTimes);

        Assert.Equal(recorded, replayed);
        Assert.StartsWith(InputRecorder.Header + "\n# test: " + clock + "\n", text.ToString());
        Assert.EndsWith("# end: 60 frames\n", text.ToString());
    }

    [Fact]
    public void Nothing_changing_writes_nothing_but_the_header_and_the_end()
    {
        var text = new StringWriter();
        using (var recorder = new InputRecorder(ScriptedInput.At(0), text))
            Samples(recorder, Enumerable.Repeat(0.02, 10).ToArray());
        Assert.Equal(InputRecorder.Header + "\n# end: 10 frames\n", text.ToString());
    }

    [Fact]
    public void Values_are_written_in_full_and_times_as_short_as_the_frame_allows()
    {
        var text = new StringWriter();
        var source = ScriptedInput.At(0.05).Axis(Input.MouseY, 0.1f + 1e-7f).Key(Key.Q, true);
        using (var recorder = new InputRecorder(source, text))
            Samples(recorder, Enumerable.Repeat((double)(1f / 60f), 4).ToArray());
        string[] lines = text.ToString().Split('\n');
        Assert.Contains("0.05 axis:Mouse_Y " + (0.1f + 1e-7f).ToString("R", CultureInfo.InvariantCulture), lines);
        Assert.Contains("0.05 key:Q 1", lines);
    }

    /// <summary>Runs the source over the frames the way the frame loop does and writes down what each frame saw.</summary>
    private static List<string> Samples(IInputSource source, double[] frameTimes)
    {
        var sample = new InputSample();
        var seen = new List<string>();
        double now = 0;
        foreach (double dt in frameTimes)
        {
            now += dt;
            sample.ForgetTaps();   // as the frame loop does when a frame begins
            source.Sample(now, sample);
            seen.Add(string.Join(" ",
                sample.GetAxis(Input.MouseX).ToString("R", CultureInfo.InvariantCulture), sample.GetAxis(Input.Vertical).ToString("R", CultureInfo.InvariantCulture),
                sample.IsKeyDown(Key.E), sample.IsKeyDown(Key.Q), sample.IsKeyDown(Key.LeftShift), sample.IsButtonDown("Fire2"),
                sample.Pointer.ToString(), sample.PointerDown, sample.Focused));
        }
        return seen;
    }
}
