namespace Bastionfall.Game.Kinds;

/// <summary>A tuning record that names other enemy kinds; the content check makes sure they exist.</summary>
public interface IRefersToKinds
{
    /// <summary>Each name with its path inside the tuning section.</summary>
    IEnumerable<(string Path, string Name)> KindNames { get; }
}
