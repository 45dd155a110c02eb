/*
 * Passes the command line's result on as the process's exit code.
 */
using Lumaret.Desktop;

return CommandLine.Run(args, DesktopGame.Play, Console.Out, Console.Error);
