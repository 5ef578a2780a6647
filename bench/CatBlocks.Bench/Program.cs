using CatBlocks.Bench;

// Benchmarks by name: dotnet run -c Release --project bench/CatBlocks.Bench -- board
var which = args.Length > 0 ? args[0] : "board";
switch (which)
{
    case "board":
        BoardSimulationBench.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 20);
        break;
    default:
        Console.Error.WriteLine($"Unknown benchmark '{which}'. Known: board");
        return 1;
}

return 0;
