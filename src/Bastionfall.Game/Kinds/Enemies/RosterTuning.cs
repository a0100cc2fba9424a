using Bastionfall.Game.Art;

namespace Bastionfall.Game.Kinds.Enemies;

/// <summary>Checks the tuning records of the roster share.</summary>
internal static class RosterTuning
{
    public static void Sound(TuningFaults f, string path, string name)
    {
        if (!SoundBank.Names.Contains(name)) f.Add(path, $"unknown sound '{name}' (known: {string.Join(", ", SoundBank.Names)})");
    }

    /// <summary>A list played through the castle's hit sound (any of its clips, each as likely).</summary>
    public static void HitSounds(TuningFaults f, string path, List<string> names)
    {
        if (names.Count < 1) f.Add(path, "expected at least 1 sound, found none");
        for (int i = 0; i < names.Count; i++) Sound(f, $"{path}[{i}]", names[i]);
    }
}
