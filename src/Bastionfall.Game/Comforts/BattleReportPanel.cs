using System.Globalization;
using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Comforts;

/// <summary>The short report on the victory and defeat panels: a row per kind of building (built,
/// damage dealt, gold spent) and the battle's time and kills; the defeat panel also gets a retry of
/// the same map beside its own button. Filled when the panel comes up.</summary>
public sealed class BattleReportPanel : Behaviour
{
    public const int MaxRows = 5;
    private const float RowHeight = 50;
    public static Translation BuildingHeader => TranslationStore.Get("desktop.report_building_header");
    public static Translation BuiltHeader => TranslationStore.Get("desktop.report_built_header");
    public static Translation DamageHeader => TranslationStore.Get("desktop.report_damage_header");
    public static Translation GoldHeader => TranslationStore.Get("desktop.report_gold_header");
    public static Translation NothingBuilt => TranslationStore.Get("desktop.report_nothing_built");
    public static Translation TimeWord => TranslationStore.Get("desktop.report_time_word");
    public static Translation KillsWord => TranslationStore.Get("desktop.report_kills_word");
    public static Translation RetryText => TranslationStore.Get("desktop.report_retry_text");

    public SceneObject? Screen;
    public readonly List<Text[]> Rows = new();
    public Text? Footer;
    public RectTransform? Table;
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
        var inv = CultureInfo.InvariantCulture;
        for (int i = 0; i < Rows.Count; i++)
        {
            var row = Rows[i];
            string[] cells = i == 0
                ? new[] { BuildingHeader.GetTranslatedText(), BuiltHeader.GetTranslatedText(), DamageHeader.GetTranslatedText(), GoldHeader.GetTranslatedText() }
                : i - 1 < kinds.Count
                    ? new[] { SelectedBuildingPanel.DisplayName(kinds[i - 1].Kind), kinds[i - 1].Built.ToString(inv), kinds[i - 1].Damage.ToString("N0", inv), kinds[i - 1].GoldSpent.ToString(inv) }
                    : i == 1 ? new[] { NothingBuilt.GetTranslatedText(), "", "", "" } : null!;
            for (int c = 0; c < row.Length; c++)
            {
                row[c].Enabled = cells != null;
                if (cells != null) row[c].Value = cells[c];
            }
        }
        // The table is as tall as its rows, with the footer right under them.
        int shown = Rows.Count(r => r[0].Enabled);
        if (Table != null) Table.SizeDelta = Table.SizeDelta with { Y = 14 + shown * RowHeight + 70 };
        double t = stats?.BattleSeconds ?? 0;
        if (Footer != null)
            Footer.Value = string.Format(inv, "{0} {1}:{2:00}   ·   {3} {4}", TimeWord.GetTranslatedText(), (int)(t / 60), (int)t % 60,
                stats?.Kills ?? 0, KillsWord.GetTranslatedText());
    }

    /// <summary>Adds the report to an end panel built by the HUD (its "Box" grows to hold it).</summary>
    public static BattleReportPanel? AddTo(GameHost host, SceneObject holder, SceneObject? screen, bool retry)
    {
        var box = screen?.FindChild("Box");
        if (screen == null || box == null) return null;
        var boxRect = box.GetComponent<RectTransform>()!;
        boxRect.SizeDelta = new Vector2(Math.Max(boxRect.SizeDelta.X, 1000), boxRect.SizeDelta.Y + 320);
        // The panel's own line (the message or the reward) moves up to make room below it.
        foreach (var name in new[] { "Line", "Reward" })
            if (box.FindChild(name)?.GetComponent<RectTransform>() is { } r) r.AnchoredPosition = r.AnchoredPosition with { Y = r.AnchoredPosition.Y + 180 };

        var table = WidgetKit.Node(host, "BattleReport", box.Transform, 0.5f, 0.5f, 880, 330, 0, -40);
        WidgetKit.AddImage(table, new Color(0f, 0f, 0f, 0.28f), ImageStyle.Rounded, blocksPresses: false);
        var report = holder.AddComponent<BattleReportPanel>();
        report.Screen = screen;
        report.Table = table.GetComponent<RectTransform>();
        float[] widths = { 340, 140, 190, 190 };
        const float rowHeight = RowHeight;
        for (int i = 0; i < MaxRows; i++)
        {
            var cells = new Text[widths.Length];
            float x = -440 + 10;
            for (int c = 0; c < widths.Length; c++)
            {
                var cell = WidgetKit.Node(host, $"Cell{i}_{c}", table.Transform, 0.5f, 1f, widths[c], rowHeight, x + widths[c] / 2, -14 - i * rowHeight);
                var text = WidgetKit.Label(host, "Text", cell.Transform, "", i == 0 ? 30 : 34,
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
