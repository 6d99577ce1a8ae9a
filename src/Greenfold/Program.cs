/*
 * Passes the arguments and console streams to CommandLine.Run and exits with its result.
 */
using Greenfold;

return CommandLine.Run(args, Console.Out, Console.Error);
