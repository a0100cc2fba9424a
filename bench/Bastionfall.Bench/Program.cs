using Bastionfall.Bench;

// `engine` and `battle` run one set of figures, no argument runs both. Every figure is one
// `name: value` line, so runs can be compared with a diff.
string which = args.Length > 0 ? args[0].ToLowerInvariant() : "all";
string[] rest = args.Length > 1 ? args[1..] : Array.Empty<string>();
switch (which)
{
    case "engine":
        return EngineBench.Run(rest);
    case "battle":
        BattleBench.Run(rest);
        return 0;
    case "sim":
        {
            // sim_speedup alone (it is also part of `battle`).
            var (speedup, seconds, ending) = SimSpeedupBench.Measure(Bastionfall.Game.Scenes.SceneCatalog.DefaultContentDirectory);
            Console.WriteLine($"sim_speedup: {speedup:0}");
            Console.WriteLine($"sim_speedup_battle: {seconds:0} s of game, {ending}");
            return 0;
        }
    case "audio":
        return AudioBench.Run(rest);
    case "soak":
        return SoakBench.Run(rest);
    case "campaign":
        return CampaignBench.Run(rest);
    case "cvd":
        return ColourVisionBench.Run(rest);
    case "resume":
        return ResumeBench.Run(rest);
    case "campaign-worker":
        return CampaignBench.Worker(rest);
    case "all":
        int code = EngineBench.Run(rest);
        BattleBench.Run(rest);
        return code;
    default:
        Console.Error.WriteLine($"unknown bench '{args[0]}'; use engine, battle, sim, campaign, audio, soak MINUTES or nothing for engine and battle");
        return 2;
}
