using Bastionfall.Platform;

namespace Bastionfall.Game.Settings;

/// <summary>Opens and closes the settings panel and switches its pages.</summary>
public sealed class SettingsPanelController : Behaviour
{
    public SettingsPlace Place;
    /// <summary>Hidden while the panel is open (the main menu's buttons), or null.</summary>
    public SceneObject? MainButtons;
    public Action? OnClosed;
    public GraphicSettingsManager? Graphics;
    public readonly Dictionary<string, SceneObject> Pages = new();
    public readonly Dictionary<string, Button> Tabs = new();

    public string CurrentSection { get; private set; } = SettingsPanel.GeneralSection;

    public bool IsOpen => SceneObject.ActiveSelf;

    public void Show()
    {
        MainButtons?.SetActive(false);
        SceneObject.SetActive(true);
        Graphics?.ShowChosen();
        ShowSection(SettingsPanel.GeneralSection);
    }

    /// <summary>Closes the panel (its Back button) and brings the main buttons back.</summary>
    public void Hide()
    {
        if (Graphics != null) Graphics.Back();
        else
        {
            SceneObject.SetActive(false);
            MainButtons?.SetActive(true);
        }
        OnClosed?.Invoke();
    }

    public void ShowSection(string id)
    {
        if (!Pages.ContainsKey(id)) return;
        CurrentSection = id;
        foreach (var (key, page) in Pages) page.SetActive(key == id);
        foreach (var (key, tab) in Tabs) tab.Interactable = key != id;
    }
}
