namespace Bastionfall.Bench;

/// <summary>Battle figures: headless frames per second with hundreds of enemies, allocation, windowed frame times, map load.</summary>
public static class BattleBench
{
    public static void Run(string[] args) => Console.WriteLine("battle: not measured yet");
}
