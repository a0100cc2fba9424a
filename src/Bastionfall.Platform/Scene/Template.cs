using System.Numerics;

namespace Bastionfall.Platform;

/// <summary>A named factory that builds a fresh object tree. Cloning names the root
/// <c>Name + "(Clone)"</c>, as the game's scripts expect when they look clones up by name.</summary>
public sealed class Template
{
    private readonly Func<GameHost, SceneObject> _build;

    public Template(string name, Func<GameHost, SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds the tree; the host names it and places it. Use <see cref="GameHost.Instantiate(Template)"/>.</summary>
    internal SceneObject Build(GameHost host) => _build(host);

    public override string ToString() => Name;
}
