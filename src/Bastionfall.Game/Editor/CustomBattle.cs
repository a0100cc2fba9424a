using System.Numerics;
using Bastionfall.Game.Content;
using Bastionfall.Platform;

namespace Bastionfall.Game.Editor;

/// <summary>A battle on a map of the player's own rather than the campaign's: play-tested from the
/// editor or started from "Your maps". It pays no crystals and moves the campaign nowhere; a win is
/// kept as the map's best result. While it is set the battle scene plays this map, and while it was
/// started from the editor the way back to the menu leads back into the editor.</summary>
public static class CustomBattle
{
    /// <summary>The map the battle plays; null for the campaign.</summary>
    public static MapData? Map { get; private set; }
    /// <summary>The saved map's file name, for its best result; null for an unsaved play-test.</summary>
    public static string? FileName { get; private set; }
    /// <summary>The map being edited, kept with its undo history while it is play-tested.</summary>
    public static EditorMap? Editing { get; private set; }
    /// <summary>Where the editor's camera stood when the play-test began.</summary>
    public static (Vector3 Position, Quaternion Rotation, float FieldOfView)? EditorCamera { get; set; }

    public static bool Active => Map != null;
    public static bool FromEditor => Active && Editing != null;

    /// <summary>Play-tests the edited map (it must have no faults).</summary>
    public static void PlayTest(EditorMap editing)
    {
        Editing = editing;
        Map = MapJson.Clone(editing.Map);
        FileName = editing.Unsaved || editing.FilePath == null ? null : Path.GetFileName(editing.FilePath);
    }

    /// <summary>Plays a saved map from the levels panel.</summary>
    public static void Play(MapData map, string? fileName)
    {
        Editing = null;
        Map = map;
        FileName = fileName;
    }

    /// <summary>Puts back the map being edited after a headless check used the battle slot.</summary>
    internal static void RestoreEditing(EditorMap editing) => Editing = editing;

    /// <summary>Back to the campaign (the menu is shown).</summary>
    public static void Clear()
    {
        Map = null;
        FileName = null;
        Editing = null;
    }

    /// <summary>The battle ended with <paramref name="castleShare"/> of the castle standing (0 to 1).</summary>
    public static void Won(PreferencesStore store, float castleShare)
    {
        if (FileName != null) MapLibrary.RecordWin(store, FileName, (int)MathF.Round(castleShare * 100f));
    }

    /// <summary>The battle's level data with the custom map as its only map.</summary>
    public static BattleContent Content(BattleContent campaign) => new()
    {
        Campaign = campaign.Campaign, Enemies = campaign.Enemies, Maps = new[] { Map! }, Cards = campaign.Cards, Shop = campaign.Shop,
    };
}
