namespace Bastionfall.Game.Content;

/// <summary>Settings of the main menu (content/menu.json).</summary>
public sealed class MenuData
{
    public const string MenuFile = "menu.json";

    /// <summary>Confirmations the erase-progress panel asks for before it erases.</summary>
    public int EraseConfirmations = 5;

    /// <summary>Reads the menu's settings; a missing or broken file gives the defaults and its faults.</summary>
    public static MenuData Load(string contentDirectory, List<ContentFault> faults)
    {
        var data = ContentReader.Read<MenuData>(contentDirectory, MenuFile, faults);
        if (data == null) return new MenuData();
        string file = ContentReader.DisplayName(MenuFile);
        if (data.EraseConfirmations < 1)
        {
            faults.Add(new ContentFault(file, "EraseConfirmations", $"expected 1 or more, found {data.EraseConfirmations}"));
            data.EraseConfirmations = 5;
        }
        return data;
    }
}
