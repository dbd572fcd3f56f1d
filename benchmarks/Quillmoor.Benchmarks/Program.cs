using BenchmarkDotNet.Running;

if (args.Length > 0 && args[0] == "render")
{
    // render benchmark: the renderer's helper fills in this branch (see Render/)
    Console.WriteLine("render benchmark not built yet");
    return 0;
}

if (args.Length > 0 && args[0] == "alloc") return Quillmoor.Benchmarks.AllocationCheck.Run();

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
