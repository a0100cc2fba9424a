using System.Globalization;
using System.Text;
using Bastionfall.Game.Battle;
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Buildings;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Comforts;

/// <summary>Beside the improve and sell buttons: what the selected building has done (damage dealt,
/// kills, damage per second over the last ten seconds) and what its next level adds.</summary>
public sealed class SelectedBuildingPanel : Behaviour
{
    /// <summary>
    /// These texts are looked up at each read and not kept, so a refresh uses whatever the store
    /// returns at that moment.
    /// </summary>
    public static Translation LevelWord => TranslationStore.Get("desktop.building_level_word");
    public static Translation DamageDealt => TranslationStore.Get("desktop.building_damage_dealt");
    public static Translation KillsWord => TranslationStore.Get("desktop.building_kills_word");
    public static Translation PerSecond => TranslationStore.Get("desktop.building_per_second");
    public static Translation NoAttack => TranslationStore.Get("desktop.building_no_attack");
    public static Translation NextLevel => TranslationStore.Get("desktop.building_next_level");
    public static Translation TopLevel => TranslationStore.Get("desktop.building_top_level");
    public static Translation CapReached => TranslationStore.Get("desktop.building_cap_reached");
    public static Translation DamageWord => TranslationStore.Get("desktop.building_damage_word");
    public static Translation ReloadWord => TranslationStore.Get("desktop.building_reload_word");
    public static Translation EffectPowerWord => TranslationStore.Get("desktop.building_effect_power_word");
    public static Translation EffectTimeWord => TranslationStore.Get("desktop.building_effect_time_word");
    public static Translation Seconds => TranslationStore.Get("desktop.building_seconds");

    public SceneObject? Panel;
    public Text? Title, Done, Next;
    /// <summary>
    /// Unscaled time from which the same building may be refilled; a change of building does not
    /// wait for it.
    /// </summary>
    private double _refreshAt;
    private BuildingStats? _shownFor;

    protected override void Update()
    {
        var ui = LinksContainer.instance?.UIManager;
        var b = ui?.BuildingToImprove;
        bool show = b != null && !b.IsDestroyed && ui!.BuidlingDestroyButton is { ActiveInHierarchy: true };
        if (Panel != null && Panel.ActiveSelf != show) Panel.SetActive(show);
        StandCardRowAside(show);
        if (!show) { _shownFor = null; return; }
        double now = Time.UnscaledTimeAsDouble;
        if (ReferenceEquals(b, _shownFor) && now < _refreshAt) return;
        _shownFor = b;
        _refreshAt = now + 0.25;
        Fill(b!, BattleStatistics.Of(Host), LimitOf());
    }

    /// <summary>The card row of the last picked cell stays up while a building is picked, and this panel
    /// stands where it does: the row is put away while the panel shows and comes back when the panel goes,
    /// unless the selection was cleared or another cell's row is up by then.</summary>
    // Asked every frame a building is picked, so the three rows are looked at one by one.
    private void PutAway(SceneObject? strip)
    {
        if (strip == null || !strip.ActiveSelf) return;
        strip.SetActive(false);
        _rowPutAway = strip;
    }

    private void StandCardRowAside(bool panelShown)
    {
        if (LinksContainer.instance?.buildingManager is not Buildings.Grid.BuildingManager m) return;
        if (panelShown)
        {
            PutAway(m.FieldBuildings);
            PutAway(m.GoldenBuildings);
            PutAway(m.RoadBuildings);
            return;
        }
        if (_rowPutAway == null) return;
        bool anotherUp = m.FieldBuildings is { ActiveSelf: true } || m.GoldenBuildings is { ActiveSelf: true } || m.RoadBuildings is { ActiveSelf: true };
        if (!anotherUp && SceneObject.IsAlive(m.HighLightedCube) && SceneObject.IsAlive(_rowPutAway)) _rowPutAway.SetActive(true);
        _rowPutAway = null;
    }

    private SceneObject? _rowPutAway;

    /// <summary>
    /// Any missing link in the chain gives 0, which NextLevelText reports as the cap being reached.
    /// </summary>
    private static int LimitOf() => LinksContainer.instance?.Level?.GetComponent<ImprovingsLevelsAvaiable>()?.ImprovingsAvaiableLevel ?? 0;

    private void Fill(BuildingStats b, BattleStatistics? stats, int limit)
    {
        var c = b.BuildingCard;
        var inv = CultureInfo.InvariantCulture;
        if (Title != null) Title.Value = $"{DisplayName(BattleStatistics.KindName(b))} · {LevelWord.GetTranslatedText()} {b.Currentlevel + 1}";
        bool attacks = c.LevelUpDamageBonus.Any(d => d != 0f);
        if (Done != null)
        {
            var r = stats?.Of(b);
            Done.Value = !attacks
                ? NoAttack.GetTranslatedText()
                : string.Format(inv, "{0} {1}   ·   {2} {3}\n{4} {5}", DamageDealt.GetTranslatedText(), Settings.NumberText.Format(r?.Damage ?? 0f),
                    KillsWord.GetTranslatedText(), r?.Kills ?? 0, PerSecond.GetTranslatedText(), Settings.NumberText.OneDecimal(stats?.DamagePerSecond(b) ?? 0f));
        }
        if (Next != null) Next.Value = NextLevelText(b, limit);
    }

    /// <summary>What one more level would add, in the words the player reads on the panel.</summary>
    public static string NextLevelText(BuildingStats b, int limit)
    {
        var c = b.BuildingCard;
        int L = b.Currentlevel;
        if (L >= c.AmountOfLevels) return TopLevel.GetTranslatedText();
        if (L + 1 == limit || limit == 0) return CapReached.GetTranslatedText();
        int n = L + 1;
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(NextLevel.GetTranslatedText()).Append(" (").Append(b.PriceOf(n).ToString(inv)).Append("): ");
        var parts = new List<string>();
        float dmg = At(c.LevelUpDamageBonus, n);
        // Each number with the language's decimal mark (0,85 in Russian).
        string N(string format, float v) => Settings.NumberText.Mark(v.ToString(format, inv));
        if (dmg != 0f) parts.Add($"{N("+0.#;-0.#", dmg)} {DamageWord.GetTranslatedText()}");
        float reload = At(c.LevelUpReloadingSpeedBonus, n);
        if (reload != 0f)
            parts.Add($"{ReloadWord.GetTranslatedText()} {N("0.##", b.ReloadingSpeed)} → {N("0.##", b.ReloadingSpeed + reload)} {Seconds.GetTranslatedText()}");
        float power = At(c.LevelUpEffectPower, n);
        if (power != 0f) parts.Add($"{N("+0.##;-0.##", power)} {EffectPowerWord.GetTranslatedText()}");
        float time = At(c.LevelUpEffectTime, n);
        if (time != 0f) parts.Add($"{N("+0.##;-0.##", time)} {Seconds.GetTranslatedText()} {EffectTimeWord.GetTranslatedText()}");
        sb.Append(parts.Count > 0 ? string.Join(", ", parts) : "—");
        return sb.ToString();
    }

    /// <summary>
    /// An index outside the array gives 0, which the caller treats as no change, so a short array
    /// drops its part of the line and does not throw.
    /// </summary>
    private static float At(float[] a, int i) => i >= 0 && i < a.Length ? a[i] : 0f;

    /// <summary>The kind's own title where it has one; otherwise "ArcherTower" reads "Archer Tower".</summary>
    public static string DisplayName(string key)
    {
        if (Kinds.BuildingKinds.Game.Find(key)?.Title is { } title) return title.GetTranslatedText();
        var sb = new StringBuilder(key.Length + 4);
        for (int i = 0; i < key.Length; i++)
        {
            // A space goes in only where a capital follows a character that is not one, so a run
            // of capitals stays together: "XMLTower" is left as it is.
            if (i > 0 && char.IsUpper(key[i]) && !char.IsUpper(key[i - 1])) sb.Append(' ');
            sb.Append(key[i]);
        }
        return sb.ToString();
    }

    public static SelectedBuildingPanel Build(GameHost host, SceneObject holder, Transform playing)
    {
        // Bottom left, where the card row stands while a cell is picked (a building picked has none): the
        // right side above the improve and sell buttons is where the roads come to the castle.
        var panel = WidgetKit.Node(host, "SelectedBuildingPanel", playing, 0f, 0f, 640, 196, 12, 8);
        WidgetKit.AddImage(panel, BattleHudKit.PanelColour, ImageStyle.Panel, blocksPresses: true).OutlineColor = BattleHudKit.PanelEdge;
        var title = WidgetKit.Node(host, "Title", panel.Transform, 0.5f, 1f, 600, 48, 0, -10);
        var t = WidgetKit.Label(host, "Text", title.Transform, "", 36, BattleHudKit.GoldColour, TextAnchor.MiddleLeft);
        t.Bold = true;
        var done = WidgetKit.Node(host, "Done", panel.Transform, 0.5f, 1f, 600, 80, 0, -58);
        var d = WidgetKit.Label(host, "Text", done.Transform, "", 30, Color.White, TextAnchor.UpperLeft);
        var next = WidgetKit.Node(host, "Next", panel.Transform, 0.5f, 0f, 600, 48, 0, 10);
        var n = WidgetKit.Label(host, "Text", next.Transform, "", 28, new Color(0.7f, 1f, 0.6f), TextAnchor.MiddleLeft);
        var p = holder.AddComponent<SelectedBuildingPanel>();
        p.Panel = panel;
        p.Title = t;
        p.Done = d;
        p.Next = n;
        panel.SetActive(false);
        return p;
    }
}
