using System.Globalization;
using Strikewing.Reference;

// strikewing-reference [--seconds S] [--screenshot FILE.png]: draws the reference load for S seconds (default 10),
// prints its frame rate, and writes the last frame if asked.
double seconds = 10;
string? screenshot = null;
for (int i = 0; i + 1 < args.Length; i++)
{
    if (args[i] == "--seconds") seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
    if (args[i] == "--screenshot") screenshot = args[i + 1];
}
using var game = new ReferenceGame(seconds, screenshot);
game.Run();
Console.Error.WriteLine(game.Summary());
