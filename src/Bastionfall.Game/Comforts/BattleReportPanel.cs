using System.Globalization;
using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Comforts;

/// <summary>The short report on the victory and defeat panels: a row per kind of building built, towers
/// and traps alike (built, damage dealt, gold spent; the gold mine's row shows the gold it brought), and
/// the battle's time, kills and difficulty, numbers written as the player's language writes them; the
/// defeat panel also gets a retry of the same map beside its own button. Filled when the panel comes up,
/// and as tall as its rows.</summary>
public sealed class BattleReportPanel : Behaviour
{
    /// <summary>A header and a row for every building kind there is.</summary>
    public static int MaxRows => Kinds.BuildingKinds.Game.All.Count + 1;
    private const float RowHeight = 40;
    // The box as the HUD made it, less the part the report takes the place of.
    private const float BoxBase = 500;
    public static Translation BuildingHeader => TranslationStore.Get("desktop.report_building_header");
    public static Translation BuiltHeader => TranslationStore.Get("desktop.report_built_header");
    public static Translation DamageHeader => TranslationStore.Get("desktop.report_damage_header");
    public static Translation GoldHeader => TranslationStore.Get("desktop.report_gold_header");
    public static Translation NothingBuilt => TranslationStore.Get("desktop.report_nothing_built");
    public static Translation TimeWord => TranslationStore.Get("desktop.report_time_word");
    public static Translation KillsWord => TranslationStore.Get("desktop.report_kills_word");
    public static Translation RetryText => TranslationStore.Get("desktop.report_retry_text");
    public static Translation GoldBroughtText => TranslationStore.Get("desktop.report_gold_brought");

    public SceneObject? Screen;
    public readonly List<Text[]> Rows = new();
    public Text? Footer;
    public RectTransform? Table;
    /// <summary>The end panel's box and its own line, moved to keep above the table as it grows.</summary>
    public RectTransform? Box, Line;
    private bool _filled;

    protected override void Update()
    {
        bool up = Screen != null && Screen.ActiveInHierarchy;
        if (up && !_filled) Fill();
        _filled = up;
    }

    /// <summary>The table as shown, one string per row with cells joined by " | " (tests).</summary>
    public IEnumerable<string> Shown => Rows.Where(r => r[0].Enabled).Select(r => string.Join(" | ", r.Select(t => t.Value)));

    private void Fill()
    {
        var stats = BattleStatistics.Of(Host);
        var kinds = stats?.Kinds ?? Array.Empty<BattleStatistics.KindRecord>();
        for (int i = 0; i < Rows.Count; i++)
        {
            var row = Rows[i];
            string[]? cells = i == 0
                ? new[] { BuildingHeader.GetTranslatedText(), BuiltHeader.GetTranslatedText(), DamageHeader.GetTranslatedText(), GoldHeader.GetTranslatedText() }
                : i - 1 < kinds.Count ? Cells(kinds[i - 1])
                : i == 1 ? new[] { NothingBuilt.GetTranslatedText(), "", "", "" } : null;
            for (int c = 0; c < row.Length; c++)
            {
                row[c].Enabled = cells != null;
                if (cells != null) row[c].Value = cells[c];
            }
            // The mine's gold shows in gold where the others show their damage.
            if (i > 0 && cells != null) row[2].Color = i - 1 < kinds.Count && Brings(kinds[i - 1]) ? BattleHudKit.GoldColour : Color.White;
        }
        // The table is as tall as its rows, with the footer right under them; the box grows with it and
        // its own line stays above it.
        int shown = Rows.Count(r => r[0].Enabled);
        float height = 14 + shown * RowHeight + 70;
        if (Table != null) Table.SizeDelta = Table.SizeDelta with { Y = height };
        if (Box != null)
        {
            Box.SizeDelta = Box.SizeDelta with { Y = BoxBase + height };
            if (Line != null) Line.AnchoredPosition = Line.AnchoredPosition with { Y = Box.SizeDelta.Y / 2 - 220 };
        }
        double t = stats?.BattleSeconds ?? 0;
        if (Footer != null)
        {
            string time = string.Format(CultureInfo.InvariantCulture, "{0} {1}:{2:00}", TimeWord.GetTranslatedText(), (int)(t / 60), (int)t % 60);
            string kills = NumberText.Format(stats?.Kills ?? 0) + " " + KillsWord.GetTranslatedText();
            // The tutorial has no difficulty: its enemies are the same on every one.
            string? difficulty = Host.Scenes.ActiveSceneIndex == Scenes.SceneCatalog.Tutorial ? null : DifficultyBadge.Caption(Campaign.PlayerStats.DifficultyLevelIndex);
            Footer.Value = difficulty == null ? $"{time}   ·   {kills}" : $"{time}   ·   {kills}   ·   {difficulty}";
        }
    }

    private static bool Brings(BattleStatistics.KindRecord k) => k.GoldBrought > 0 || Kinds.BuildingKinds.Game.Find(k.Kind)?.MakesGold == true;

    private static string[] Cells(BattleStatistics.KindRecord k)
    {
        string done = Brings(k) ? GoldBroughtText.Format(NumberText.Format(k.GoldBrought))
            // A barricade only holds the orcs: it has no damage to show.
            : k.Damage <= 0f && Kinds.BuildingKinds.Game.Find(k.Kind)?.Harmless == true ? "—"
            : NumberText.Format(k.Damage);
        return new[] { SelectedBuildingPanel.DisplayName(k.Kind), NumberText.Format(k.Built), done, NumberText.Format(k.GoldSpent) };
    }

    /// <summary>Adds the report to an end panel built by the HUD (its "Box" grows to hold it).</summary>
    public static BattleReportPanel? AddTo(GameHost host, SceneObject holder, SceneObject? screen, bool retry)
    {
        var box = screen?.FindChild("Box");
        if (screen == null || box == null) return null;
        var boxRect = box.GetComponent<RectTransform>()!;
        boxRect.SizeDelta = new Vector2(Math.Max(boxRect.SizeDelta.X, 1000), BoxBase + 14 + 2 * RowHeight + 70);

        var table = WidgetKit.Node(host, "BattleReport", box.Transform, 0.5f, 0.5f, 880, 14 + 2 * RowHeight + 70, 0, -30);
        WidgetKit.AddImage(table, new Color(0f, 0f, 0f, 0.28f), ImageStyle.Rounded, blocksPresses: false);
        var report = holder.AddComponent<BattleReportPanel>();
        report.Screen = screen;
        report.Table = table.GetComponent<RectTransform>();
        report.Box = boxRect;
        // The panel's own line (the message or the reward) keeps above the table.
        report.Line = (box.FindChild("Line") ?? box.FindChild("Reward"))?.GetComponent<RectTransform>();
        float[] widths = { 340, 140, 190, 190 };
        const float rowHeight = RowHeight;
        for (int i = 0; i < MaxRows; i++)
        {
            var cells = new Text[widths.Length];
            float x = -440 + 10;
            for (int c = 0; c < widths.Length; c++)
            {
                var cell = WidgetKit.Node(host, $"Cell{i}_{c}", table.Transform, 0.5f, 1f, widths[c], rowHeight, x + widths[c] / 2, -14 - i * rowHeight);
                var text = WidgetKit.Label(host, "Text", cell.Transform, "", i == 0 ? 28 : 30,
                    i == 0 ? new Color(0.9f, 0.8f, 0.6f) : Color.White, c == 0 ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight);
                text.Bold = i == 0;
                cells[c] = text;
                x += widths[c];
            }
            report.Rows.Add(cells);
        }
        var footer = WidgetKit.Node(host, "Footer", table.Transform, 0.5f, 0f, 860, 50, 0, 12);
        report.Footer = WidgetKit.Label(host, "Text", footer.Transform, "", 32, BattleHudKit.GoldColour);

        if (retry && box.FindChild("MainMenuButton")?.GetComponent<RectTransform>() is { } menu)
        {
            menu.AnchoredPosition = menu.AnchoredPosition with { X = -230 };
            var again = BattleHudKit.Button(host, box, "RetryButton", RetryText, () =>
            {
                host.Time.TimeScale = 1f;
                // A lost tutorial is retried as the tutorial, not as whatever map the campaign names.
                if (host.Scenes.ActiveSceneIndex == Scenes.SceneCatalog.Tutorial) host.Scenes.LoadScene(Scenes.SceneCatalog.Tutorial);
                else host.Scenes.LoadScene(Scenes.SceneCatalog.BattleName);
            });
            again.SceneObject.GetComponent<RectTransform>()!.Anchor(0.5f, 0, 420, 110, 230, 50);
            KeyHint.Add(host, again.SceneObject, "R");
            holder.AddComponent<RetryKey>().Button = again;
        }
        return report;
    }
}

/// <summary>R presses the defeat panel's retry while it is up.</summary>
public sealed class RetryKey : Behaviour
{
    public Button? Button;

    protected override void Update()
    {
        if (Button != null && Button.IsActiveAndEnabled && Host.Input.GetKeyDown(Key.R)) Button.Click();
    }
}
