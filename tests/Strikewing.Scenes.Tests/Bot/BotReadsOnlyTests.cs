using System.Numerics;
using Strikewing.Engine.InputLayer;
using Strikewing.Engine.SceneGraph;
using Strikewing.Game.Common;
using Strikewing.Game.Weapons;

namespace Strikewing.Scenes.Tests.Bot;

/// <summary>The bot sees the game and answers through the input layer; it never changes the game itself.</summary>
public class BotReadsOnlyTests
{
    [Fact]
    public void Looking_and_deciding_leaves_every_part_of_the_game_as_it_was()
    {
        // Mission 10 has the bot chasing, locking, firing and switching weapons within the first half minute.
        var run = new BotMission(10);
        var platform = run.Host.Platform;
        var scratch = new InputSample();
        int looks = 0;
        for (int second = 0; second < 30 && run.Player.IsAlive(); second += 3)
        {
            run.Host.RunSeconds(3f);
            string before = GameState.Of(platform);
            run.Bot.Sample(platform.Time.RealTime, scratch);
            string after = GameState.Of(platform);
            Assert.True(before == after, $"the bot changed the game at {platform.Time.GameTime:0.0} s: {FirstDifference(before, after)}");
            looks++;
        }
        Assert.True(looks >= 5);
        // It did fly and fight meanwhile, through its input alone.
        Assert.True(run.Tracker.DeadEnemy > 0, "the bot shot nothing down in 30 s");
    }

    // The check above would see each of the writes a cheating pilot might make.
    public static TheoryData<string> Writes => new() { "hit points", "kills", "weapon", "ammunition", "pose", "velocity", "progress", "random" };

    [Theory]
    [MemberData(nameof(Writes))]
    public void The_state_check_sees_a_write_of(string what)
    {
        var run = new BotMission(10);
        run.Host.RunSeconds(1f);
        var platform = run.Host.Platform;
        var enemy = run.Scene.FindWithTag(Tags.Enemy)!;
        string before = GameState.Of(platform);

        switch (what)
        {
            case "hit points": enemy.GetComponent<DamageManager>()!.HP -= 1; break;
            case "kills": run.Tracker.DeadEnemy++; break;
            case "weapon": run.Weapons.CurrentWeapon ^= 1; break;
            case "ammunition": run.Weapons.WeaponLists[0].Ammo--; break;
            case "pose": run.Player.Transform.Position += new Vector3(0f, 0.001f, 0f); break;
            case "velocity": enemy.GetComponent<Strikewing.Engine.Physics.Rigidbody>()!.Velocity *= 1.01f; break;
            case "progress": platform.Prefs.SetInt("Level", 11); break;
            case "random": platform.Random.Range(0, 10); break;
        }

        Assert.NotEqual(before, GameState.Of(platform));
    }

    private static string FirstDifference(string a, string b)
    {
        var x = a.Split('\n');
        var y = b.Split('\n');
        for (int i = 0; i < Math.Min(x.Length, y.Length); i++)
            if (x[i] != y[i]) return $"line {i}: '{x[i].Trim()}' became '{y[i].Trim()}'";
        return $"{x.Length} lines became {y.Length}";
    }
}
