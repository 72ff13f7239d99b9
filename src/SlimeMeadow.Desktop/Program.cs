/*
 * Passes the arguments and console streams to CommandLine.Run and returns its result as the exit
 * code.
 */
using SlimeMeadow.Desktop.Cli;

return CommandLine.Run(args, Console.Out, Console.Error);
