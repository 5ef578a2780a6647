using CatBlocks.Bench;

// Benchmarks by name; with none, all of them run:
//   dotnet run -c Release --project bench/CatBlocks.Bench -- [frame|anim [--frames N] [--sound] | gameplay [--clears N] [--seed N] [--size WxH] | start [--launches N] | board [games] | soak [--games N] [--seed S] [--seeds K]]
var which = args.Length > 0 ? args[0] : "all";
switch (which)
{
    case "frame":
        FrameBench.Run(args[1..]);
        break;
    case "anim":
        FrameBench.RunAnimation(args[1..]);
        break;
    case "gameplay":
        return FrameBench.RunGameplay(args[1..]);
    case "start":
        return StartBench.Run(args[1..]);
    case "board":
        BoardSimulationBench.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 20);
        break;
    case "soak":
        return SoakBench.Run(args[1..]);
    case "all":
        FrameBench.Run([]);
        FrameBench.RunAnimation([]);
        FrameBench.RunGameplay([]);
        StartBench.Run([]);
        BoardSimulationBench.Run();
        break;
    default:
        Console.Error.WriteLine($"Unknown benchmark '{which}'. Known: frame, anim, gameplay, start, board, soak");
        return 1;
}

return 0;
