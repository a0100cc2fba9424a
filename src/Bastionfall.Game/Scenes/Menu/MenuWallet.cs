/*
 * Shows the crystal and star totals in a corner of the canvas and keeps them current by polling.
 * Build lays out the panel and hands its text pairs to the component, then Update compares the
 * last shown numbers with PlayerStats and MapStars and rewrites a pair only when its number
 * differs. Code that changes a total therefore has no call to make here.
 */
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;
using static Bastionfall.Game.Scenes.Menu.MenuKit;

namespace Bastionfall.Game.Scenes.Menu;

/// <summary>The menu's corner of what the player has: the crystals to spend in the shop and the stars
/// earned on every map together ("17/30"); both follow a purchase or an erase at once.</summary>
public sealed class MenuWallet : Behaviour
{
    public Text? Crystals, CrystalsShadow, Stars, StarsShadow;
    /// <summary>
    /// The starting value lies outside any real count, so even a total of 0 differs on the first
    /// Update and gets written.
    /// </summary>
    private int _crystals = int.MinValue, _stars = int.MinValue;

    protected override void Update()
    {
        if (_crystals != PlayerStats.Crystals)
        {
            // The number is remembered even when a text field is null, so a text assigned later
            // stays as it was until the next change.
            _crystals = PlayerStats.Crystals;
            string s = NumberText.Format(_crystals);
            if (Crystals != null) Crystals.Value = s;
            if (CrystalsShadow != null) CrystalsShadow.Value = s;
        }
        if (_stars != MapStars.Total)
        {
            _stars = MapStars.Total;
            // Only a change in Total rewrites this text; the maximum is read along with it but not
            // watched.
            string s = _stars + "/" + MapStars.MostInAll;
            if (Stars != null) Stars.Value = s;
            if (StarsShadow != null) StarsShadow.Value = s;
        }
    }

    public static MenuWallet Build(GameHost host, SceneObject canvas)
    {
        var panel = BattleHudKit.Panel(host, canvas, "Wallet", BattleHudKit.PanelColour);
        panel.Rect!.Anchor(1, 1, 470, 96, -30, -30);
        panel.RaycastTarget = false;
        var wallet = panel.SceneObject.AddComponent<MenuWallet>();
        Gem(host, panel.SceneObject, 60, 0, 0.5f, 22, 0);
        var gems = Place(host, panel.SceneObject, "CrystalsValue", 0, 0.5f, 160, 80, 92, 0);
        (wallet.Crystals, wallet.CrystalsShadow) = BattleHudKit.ShadowedLabel(host, gems, "Text", "0", 50, TextAnchor.MiddleLeft, BattleHudKit.CrystalColour);
        Picture(host, panel.SceneObject, "StarIcon", HudIcons.Star, 0, 0.5f, 64, 64, 262, 0);
        var stars = Place(host, panel.SceneObject, "StarsValue", 0, 0.5f, 140, 80, 332, 0);
        (wallet.Stars, wallet.StarsShadow) = BattleHudKit.ShadowedLabel(host, stars, "Text", "0/" + MapStars.MostInAll, 50, TextAnchor.MiddleLeft, BattleHudKit.GoldColour);
        return wallet;
    }
}
