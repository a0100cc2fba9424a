using Bastionfall.Platform;

namespace Bastionfall.Game.BattleUI;

/// <summary>An end panel (victory, defeat) takes no click for its first half second: a click the player
/// meant for the battlefield as the panel came up would otherwise press one of its buttons (Main menu).
/// A press that began in that time is let go before the buttons take presses again.</summary>
public sealed class PanelClickGuard : Behaviour
{
    public const float Seconds = 0.5f;
    private double _shownAt;
    private readonly List<Button> _buttons = new();
    private bool _guarding;

    public bool Guarding => _guarding;

    protected override void OnEnable()
    {
        _shownAt = Time.UnscaledTimeAsDouble;
        _buttons.Clear();
        _buttons.AddRange(SceneObject.GetComponentsInChildren<Button>(true));
        Set(guarding: true);
    }

    protected override void OnDisable() => Set(guarding: false);

    protected override void Update()
    {
        // Real time: the defeat panel may stand over a stopped battle.
        if (_guarding && Time.UnscaledTimeAsDouble - _shownAt >= Seconds && !Host.Input.PointerHeld) Set(guarding: false);
    }

    private void Set(bool guarding)
    {
        _guarding = guarding;
        // Switched off, a button still looks as it does but takes no press and no click.
        foreach (var b in _buttons)
            if (!b.IsDestroyed) b.Enabled = !guarding;
    }
}
