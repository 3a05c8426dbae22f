/*
 * Hands arguments and console streams to the launcher, returning its exit code.
 */
using Strikewing.Desktop.Hosting;

return Launcher.Run(args, Console.Out, Console.Error);
