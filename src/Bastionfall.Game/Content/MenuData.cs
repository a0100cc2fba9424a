namespace Bastionfall.Game.Content;

/// <summary>Settings of the main menu (content/menu.json).</summary>
public sealed class MenuData
{
    public const string MenuFile = "menu.json";

    /// <summary>The composer's web page, opened from the authors panel (https only).</summary>
    public string ComposerPage = "";
    /// <summary>Confirmations the erase-progress panel asks for before it erases.</summary>
    public int EraseConfirmations = 5;

    /// <summary>Reads the menu's settings; a missing or broken file gives the defaults and its faults.</summary>
    public static MenuData Load(string contentDirectory, List<ContentFault> faults)
    {
        var data = ContentReader.Read<MenuData>(contentDirectory, MenuFile, faults);
        if (data == null) return new MenuData();
        string file = ContentReader.DisplayName(MenuFile);
        if (data.ComposerPage.Length > 0 && (!Uri.TryCreate(data.ComposerPage, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps))
        {
            faults.Add(new ContentFault(file, "ComposerPage", $"expected an https:// address, found '{data.ComposerPage}'"));
            data.ComposerPage = "";
        }
        if (data.EraseConfirmations < 1)
        {
            faults.Add(new ContentFault(file, "EraseConfirmations", $"expected 1 or more, found {data.EraseConfirmations}"));
            data.EraseConfirmations = 5;
        }
        return data;
    }
}
