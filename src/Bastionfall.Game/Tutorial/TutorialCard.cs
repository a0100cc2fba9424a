using Bastionfall.Platform;

namespace Bastionfall.Game.Tutorial;

/// <summary>One card number of the tutorial's lessons: every card button of that number, in whichever
/// panel it stands (the golden cells' panel repeats the towers of the field's), shown or hidden and
/// switched on or off together. The cards' own start would show whatever the map offers, so the wanted
/// state is applied again each frame.</summary>
public sealed class TutorialCard
{
    private readonly SceneObject[] _cards;
    private bool _shown = true;

    public TutorialCard(IEnumerable<SceneObject> cards) { _cards = cards.ToArray(); }

    /// <summary>The card buttons of this number.</summary>
    public IReadOnlyList<SceneObject> Objects => _cards;

    public bool Shown => _shown;

    public void SetActive(bool shown)
    {
        _shown = shown;
        Apply();
    }

    /// <summary>Lets the buttons take presses, or not; a switched-off card shows greyed.</summary>
    public void SetButtonsEnabled(bool enabled)
    {
        foreach (var c in _cards)
            if (c.GetComponent<Button>() is { } b) b.Enabled = enabled;
    }

    public void Apply()
    {
        foreach (var c in _cards)
            if (!c.IsDestroyed) c.SetActive(_shown);
    }
}
