/*
 * Runs the frame figures for their sole argument, otherwise BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using KipColouring.Bench;

if (args is [FrameFigures.Argument])
{
    FrameFigures.Run();
}
else
{
    BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
