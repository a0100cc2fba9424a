using System.Collections;
using Bastionfall.Platform;

namespace Bastionfall.Game.BattleUI;

/// <summary>A frames-per-second read-out, rewritten every 0.3 s of game time (so it holds still while
/// the game is paused).</summary>
public sealed class FPSShower : Behaviour
{
    public Text? text;

    protected override void Start()
    {
        text ??= SceneObject.GetComponent<Text>();
        StartCoroutine(nameof(Repite), Repite());
    }

    private IEnumerator Repite()
    {
        yield return Wait.Seconds(0.3f);
        float dt = Time.UnscaledDeltaTime;
        if (text != null && dt > 0f) text.Value = "FPS: " + (int)(1f / dt);
        StartCoroutine(nameof(Repite), Repite());
    }
}
