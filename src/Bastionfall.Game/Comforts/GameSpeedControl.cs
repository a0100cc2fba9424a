using Bastionfall.Game.BattleUI;
using Bastionfall.Platform;

namespace Bastionfall.Game.Comforts;

/// <summary>Game speed 1×, 2× and 3×: a HUD button cycles it, F raises it and Shift+F lowers it.
/// The host runs that many ordinary frames per frame shown, so nothing in the battle's rules (time
/// scale, fixed tick) changes; leaving the battle puts it back to 1×.</summary>
public sealed class GameSpeedControl : Behaviour
{
    public Text? Label;
    public ComfortsGate? Gate;

    protected override void Update()
    {
        var input = Host.Input;
        if (KeyBindings.Down(input, GameAction.Speed) && (Gate == null || Gate.BattleInputOpen))
        {
            bool down = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            SetSpeed(Host.SimulationSpeed + (down ? -1 : 1));
        }
        ShowSpeed();
    }

    /// <summary>The button: 1× → 2× → 3× → 1×.</summary>
    public void Cycle() => SetSpeed(Host.SimulationSpeed % GameHost.MaxSimulationSpeed + 1);

    public void SetSpeed(int speed)
    {
        Host.SimulationSpeed = speed;
        ShowSpeed();
    }

    private int _shown;

    private void ShowSpeed()
    {
        int s = Host.SimulationSpeed;
        if (s == _shown || Label == null) return;
        _shown = s;
        Label.Value = s + "×";
        Label.Color = s == 1 ? Color.White : new Color(1f, 0.85f, 0.3f);
    }

    protected override void OnDestroy() => Host.SimulationSpeed = 1;

    public static GameSpeedControl Build(GameHost host, Transform playing, ComfortsGate gate)
    {
        GameSpeedControl? control = null;
        // Just left of the castle panel: placed from the middle it ran into the castle panel on a 4:3 screen.
        var button = WidgetKit.TextButton(host, "GameSpeedButton", playing, "1×", 1f, 1f, 104, 96, -556, -24, () => control?.Cycle(), 46);
        control = button.SceneObject.AddComponent<GameSpeedControl>();
        control.Label = button.SceneObject.GetComponentInChildren<Text>();
        control.Gate = gate;
        KeyHint.Add(host, button.SceneObject, GameAction.Speed);
        return control;
    }
}
