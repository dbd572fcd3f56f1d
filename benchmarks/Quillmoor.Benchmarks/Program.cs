using BenchmarkDotNet.Running;
using Quillmoor.Benchmarks.Render;

// "render" times real window frames, "memory" samples the game's resident memory in play ("memory-levels" over many
// level changes), "idle" the CPU the game uses paused and unfocused, "alloc" counts the game thread's bytes per frame
// ("alloc-sources" says what they are), "longrun" plays a million frames on 16 seeds; anything else goes to
// BenchmarkDotNet
if (args.Length > 0 && args[0] == "render") return RenderBenchmark.Run();
if (args.Length > 0 && args[0] == "play") return PlayBenchmark.Run(args);
if (args.Length > 0 && args[0] == "render-scale") return RenderScale.Run();
if (args.Length > 1 && args[0] == ScaleProbe.Mode) return ScaleProbe.Run(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
if (args.Length > 0 && args[0] == "render-stages") return RenderStages.Run();
if (args.Length > 0 && args[0] == "memory") return ResidentMemory.Run();
if (args.Length > 0 && args[0] == "idle") return IdleCost.Run();
if (args.Length > 0 && args[0] == IdleCost.BareLoopMode) return IdleCost.BareLoop();
if (args.Length > 0 && args[0] == "memory-levels") return LevelChangeMemory.Run(args.Length > 1 ? int.Parse(args[1]) : 100, args.Contains("headless"));
if (args.Length > 0 && args[0] == "alloc-sources") return Quillmoor.Benchmarks.AllocationSources.Run(args.Length > 1 ? int.Parse(args[1]) : 300_000, args.Contains("watchable"));
if (args.Length > 0 && args[0] == "longrun") return Quillmoor.Benchmarks.LongRun.Run(args);
if (args.Length > 0 && args[0] == "longrun-seed") return Quillmoor.Benchmarks.LongRun.RunSeed(args);
if (args.Length > 0 && args[0] == "alloc") return Quillmoor.Benchmarks.AllocationCheck.Run();
BenchmarkSwitcher.FromAssembly(typeof(RenderBenchmark).Assembly).Run(args);
return 0;
