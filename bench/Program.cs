/*
 * Passes the command line to Harness.Run and exits with its result.
 */
using Bench;

return Harness.Run(args, Console.Out);
