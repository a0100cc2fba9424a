using System.Collections;
using Bastionfall.Platform;

namespace Bastionfall.Game.Scenes.Demo;

/// <summary>Gives its mesh the next colour of a list once a second of game time (so a pause holds it).</summary>
public sealed class DemoColorCycler : Behaviour
{
    public Color[] Colors { get; set; } = { Color.Red, Color.Green, Color.Blue, Color.Yellow };
    public int Index { get; private set; }

    protected override void Start()
    {
        StartCoroutine(nameof(Cycle), Cycle());
    }

    private IEnumerator Cycle()
    {
        var r = GetComponent<MeshRenderer>();
        while (r != null && Colors.Length > 0)
        {
            r.SetColor(Colors[Index]);
            yield return Wait.Seconds(1f);
            Index = (Index + 1) % Colors.Length;
        }
    }
}
