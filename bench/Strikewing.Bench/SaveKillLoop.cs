using System.Diagnostics;
using System.Globalization;
using Strikewing.Engine.Maths;
using Strikewing.Engine.Prefs;

namespace Strikewing.Bench;

/// <summary>
/// `killloop N`: N child processes that save the progress store as fast as they can (every key changes on
/// every save, all to one generation number), each killed with SIGKILL at a random moment; after each kill the
/// store must hold every key, all from one generation: a save is whole or absent, never half of one.
/// </summary>
internal static class SaveKillLoop
{
    private static readonly string[] Keys = ["Level", "Score", "Gem", "JetI", "JetLook", "GemBuy1", "GemBuy2", "Sound", "Music",
                                            "iii", "TextureQ", "PLC", "ShadowD", "ShadowR", "Shadows", "AnisotropicT", "TerrainR", "TerrainR2"];

    public static void Run(int runs)
    {
        string folder = Path.Combine(Path.GetTempPath(), "strikewing-killloop-" + Environment.ProcessId);
        var random = new GameRandom(14);
        int whole = 0, generationsSeen = 0;
        try
        {
            for (int run = 0; run < runs; run++)
            {
                var psi = new ProcessStartInfo(Environment.ProcessPath!, ["saver", folder]) { RedirectStandardOutput = true };
                using var child = Process.Start(psi)!;
                child.StandardOutput.ReadLine();   // "saving": the store is open and the loop has begun
                Thread.Sleep(random.Range(1, 200));
                child.Kill();
                child.WaitForExit();

                var store = ProgressStore.Open(folder, TextWriter.Null);
                int generation = store.GetInt("Level");
                bool ok = Keys.All(k => store.HasKey(k) && store.GetInt(k) == generation);
                if (ok) whole++;
                generationsSeen += generation > 0 ? 1 : 0;
                Console.WriteLine($"run {run + 1}: killed at generation {generation}: {(ok ? "every entry present" : "ENTRIES LOST")}");
            }
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
        Console.WriteLine($"{whole} of {runs} kills left every entry present ({generationsSeen} after at least one save)");
    }

    /// <summary>The child: saves generation after generation until it is killed.</summary>
    public static void Save(string folder)
    {
        var store = ProgressStore.Open(folder, TextWriter.Null);
        int generation = store.GetInt("Level");
        Console.WriteLine("saving");
        while (true)
        {
            generation++;
            foreach (var key in Keys) store.SetInt(key, generation);
            store.Save();
        }
    }
}
