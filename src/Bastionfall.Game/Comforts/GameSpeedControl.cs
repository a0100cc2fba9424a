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
        var button = WidgetKit.TextButton(host, "GameSpeedButton", playing, "1×", 0.5f, 1f, 120, 96, 250, -24, () => control?.Cycle(), 46);
        button.SceneObject.GetComponent<RectTransform>()!.Pivot = new System.Numerics.Vector2(0.5f, 1f);
        control = button.SceneObject.AddComponent<GameSpeedControl>();
        control.Label = button.SceneObject.GetComponentInChildren<Text>();
        control.Gate = gate;
        KeyHint.Add(host, button.SceneObject, GameAction.Speed);
        return control;
    }
}
