using Bastionfall.Game.Battle;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Campaign;

public sealed partial class SavingSystem
{
    /// <summary>The shop's data record; nothing here reads it.</summary>
    public ShopProductsScriptableObject? Shop;

    /// <summary>Reads the player record of the store into the statics.</summary>
    public void SetPlayerData() => SetPlayerData(Host.Prefs, Host.Log);

    /// <summary>Reads the player record in the stored key order. Absent keys read as 0 or "";
    /// out-of-range flags leave their static as it was. Counts only damage or editing can produce
    /// (negative crystals, a campaign position past the last map) are brought back into range and
    /// logged, so the menu and the HUD never work from impossible values.</summary>
    public static void SetPlayerData(PreferencesStore store, GameLog? log = null)
    {
        ApplyFlag(store.GetInt("RateWindowWasShowed"), v => PlayerStats.RateWindowWasShowed = v);
        string bought = store.GetString("BoughtProducts");
        ShopProductsScriptableObject.purchases = ReadPurchases(bought, out string? unreadable, out string? mended);
        // The shop starts empty then, and the next save would write that over what the player bought.
        if (unreadable != null) store.KeepCopyAside($"player record: BoughtProducts cannot be read ({unreadable}); the shop starts with nothing bought");
        else if (mended != null)
        {
            store.KeepCopyAside($"player record: BoughtProducts {mended}");
            store.SetString("BoughtProducts", Json.ToJson(ShopProductsScriptableObject.purchases));
        }
        PlayerStats.DifficultyLevelIndex = InRange(store, "DifficultyLevel", 0, 3, outside: 2, log);
        if (store.GetInt("GameWasFinished") == 1) PlayerStats.GameWasFinished = true;
        if (store.GetInt("AlreadySeeNewThingsLevel6") == 1) MainMenuButtons.AlreadySeeNewThingsLevel6 = true;
        PlayerStats.Crystals = InRange(store, "CrystalsAmount", 0, ResourcesManager.CrystalCap, outside: null, log);
        PlayerStats.CampaignProgressIndex = InRange(store, "CampaignProgressIndex", 0, PlayerStats.CampaignFinished, outside: null, log);
        ApplyFlag(store.GetInt("SoundIndex"), v => AudioManager.SoundOn = v);
        ApplyFlag(store.GetInt("MusicIndex"), v => MusicManager.MusicPlaying = v);
        switch (store.GetInt("LanguageIndex"))
        {
            case 1: GlobalLanguageManager.Language = GlobalLanguageManager.GloabalLanguage.English; break;
            case 4: GlobalLanguageManager.Language = GlobalLanguageManager.GloabalLanguage.Russian; break;
        }
        MapStars.Load(store, log);
    }

    /// <summary>Puts the first-run values in place; writes nothing to the store.</summary>
    public void SetPlayerStartSetting() => SetPlayerStartSetting(Host);

    public static void SetPlayerStartSetting(GameHost host)
    {
        PlayerStats.GameWasFinished = false;
        ShopProductsScriptableObject.purchases.BoughtProducts.Clear();
        MapStars.Reset();
        // A level given on the command line is the player's choice for this run, first run or not.
        if (!GraphicSettingsManager.KeepLaunchQuality) host.Services.QualityLevel = 2;
        PlayerStats.Crystals = 0;
        PlayerStats.DifficultyLevelIndex = 2;
        PlayerStats.CampaignProgressIndex = 0;
        AudioManager.SoundOn = true;
        MusicManager.MusicPlaying = true;
        GlobalLanguageManager.Language = host.Services.SystemLanguage == "Russian"
            ? GlobalLanguageManager.GloabalLanguage.Russian
            : GlobalLanguageManager.GloabalLanguage.English;
    }

    /// <summary>Escape and Home save at once (each key on its own, so both in one frame save twice).</summary>
    protected override void Update()
    {
        if (Comforts.KeyBindings.Down(Host.Input, Comforts.GameAction.Back)) SavePlayerData(Host.Prefs);
        if (Host.Input.GetKeyDown(Key.Home)) SavePlayerData(Host.Prefs);
    }

    /// <summary>The stored value, or, outside [min, max], <paramref name="outside"/> (the nearest bound
    /// when null) with a log line naming the key and both values. The mended value is written back, so
    /// the record says what the game plays with and the line is not repeated at every start.</summary>
    private static int InRange(PreferencesStore store, string key, int min, int max, int? outside, GameLog? log)
    {
        int stored = store.GetInt(key);
        if (stored >= min && stored <= max) return stored;
        int value = outside ?? Math.Clamp(stored, min, max);
        log?.Warn($"player record: {key} {stored} is outside {min}-{max}; read as {value}");
        store.SetInt(key, value);
        return value;
    }

    private static void ApplyFlag(int stored, Action<bool> set)
    {
        if (stored == 1) set(true);
        else if (stored == 0) set(false);
    }

    /// <summary>The stored purchases record; empty, absent or unreadable text gives an empty list, and
    /// <paramref name="unreadable"/> says why for unreadable text.</summary>
    /// Ids the game does not know and ids bought twice are left out (nothing asks for them; a
    /// damaged or edited record could hold hundreds of thousands, rewritten at every save), and
    /// <paramref name="mended"/> says what was left out.
    internal static ShopProductsScriptableObject.Purchases ReadPurchases(string text, out string? unreadable, out string? mended)
    {
        unreadable = null;
        mended = null;
        if (string.IsNullOrWhiteSpace(text)) return new ShopProductsScriptableObject.Purchases();
        try
        {
            var p = Json.FromJson<ShopProductsScriptableObject.Purchases>(text);
            p.BoughtProducts ??= new List<string>();
            int stored = p.BoughtProducts.Count;
            var seen = new HashSet<string>(StringComparer.Ordinal);
            var unknown = new List<string>();
            p.BoughtProducts.RemoveAll(id =>
            {
                if (id == null || !seen.Add(id)) return true;
                if (Array.IndexOf(Content.ShopContent.KnownIds, id) >= 0) return false;
                if (unknown.Count < 5) unknown.Add(id.Length > 40 ? id[..40] + "…" : id);
                return true;
            });
            if (p.BoughtProducts.Count != stored)
                mended = $"held {stored} ids, {p.BoughtProducts.Count} of them known and different"
                    + (unknown.Count > 0 ? $" (unknown: {string.Join(", ", unknown)})" : "") + "; the rest are left out";
            return p;
        }
        catch (Exception ex) when (ex is System.Text.Json.JsonException or NotSupportedException or InvalidOperationException)
        {
            unreadable = ex.Message;
            return new ShopProductsScriptableObject.Purchases();
        }
    }
}
