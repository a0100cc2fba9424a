namespace Bastionfall.Game.Kinds;

/// <summary>The tuning record of one kind: the section of its content file that belongs to it. Fields
/// carry their defaults; the check reports values the kind cannot work with, by a path inside the
/// section ("TowerAttackDistance"), without changing anything.</summary>
public interface IKindTuning
{
    void Check(TuningFaults faults);
}

/// <summary>Collects the faults of one tuning section, prefixing each path with the section's own.</summary>
public readonly struct TuningFaults(string section, Action<string, string> add)
{
    public void Add(string path, string message) => add(section + "." + path, message);

    public void Positive(string path, float v) { if (!(v > 0)) Add(path, $"expected more than 0, found {v}"); }

    public void NotNegative(string path, float v) { if (v < 0 || float.IsNaN(v)) Add(path, $"expected 0 or more, found {v}"); }
}
