using Bastionfall.Game.Campaign;
using Bastionfall.Platform;

namespace Bastionfall.Game.BattleUI;

/// <summary>Three stars in a row, as many lit as <see cref="Count"/> says (the others dark), looked at
/// every frame so the row follows a win or a record read afresh.</summary>
public sealed class StarsRow : Behaviour
{
    public static readonly Color Lit = Color.White, Dark = new(0.16f, 0.15f, 0.2f, 0.9f);

    public Func<int>? Count;
    public readonly List<RawImage> Stars = new();
    private int _shown = -1;

    /// <summary>How many are lit now.</summary>
    public int Shown => _shown;

    protected override void Update()
    {
        int n = Count?.Invoke() ?? 0;
        if (n == _shown) return;
        _shown = n;
        for (int i = 0; i < Stars.Count; i++) Stars[i].Color = i < n ? Lit : Dark;
    }

    /// <summary>A row of <see cref="MapStars.Most"/> stars of <paramref name="size"/> reference units,
    /// placed at (x, y) from <paramref name="parent"/>'s anchor (ax, ay), pivot on that anchor.</summary>
    public static StarsRow Build(GameHost host, Transform parent, string name, float ax, float ay, float size, float x, float y, Func<int> count)
    {
        float gap = size * 0.12f, width = MapStars.Most * size + (MapStars.Most - 1) * gap;
        var holder = WidgetKit.Node(host, name, parent, ax, ay, width, size, x, y);
        var row = holder.AddComponent<StarsRow>();
        row.Count = count;
        for (int i = 0; i < MapStars.Most; i++)
        {
            var star = WidgetKit.Node(host, "Star" + i, holder.Transform, 0f, 0.5f, size, size, i * (size + gap), 0);
            var image = star.AddComponent<RawImage>();
            image.Texture = HudIcons.Star;
            image.RaycastTarget = false;
            image.Color = Dark;
            row.Stars.Add(image);
        }
        return row;
    }
}
