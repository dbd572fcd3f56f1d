using BenchmarkDotNet.Running;
using Quillmoor.Benchmarks.Render;

// "render" times real window frames; anything else goes to BenchmarkDotNet
if (args.Length > 0 && args[0] == "render") return RenderBenchmark.Run();
BenchmarkSwitcher.FromAssembly(typeof(RenderBenchmark).Assembly).Run(args);
return 0;
