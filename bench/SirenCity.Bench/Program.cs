/*
 * Passes the arguments and console streams to BenchRunner; its result is the exit code.
 */
using SirenCity.Bench;

return BenchRunner.Run(args, Console.Out, Console.Error);
