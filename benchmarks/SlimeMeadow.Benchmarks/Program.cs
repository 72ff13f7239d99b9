/*
 * Sends the window harness its own arguments and everything else to BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;
using SlimeMeadow.Benchmarks;

if (args is [WindowBedsHarness.Command, .. var rest])
{
    return WindowBedsHarness.Run(rest);
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
