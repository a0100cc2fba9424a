using System.Collections;
using Bastionfall.Platform;

namespace Bastionfall.Game.BattleUI;

/// <summary>Makes a text breathe: its brightness runs from full down to about 40 % and back up in steps
/// of one of 255 every hundredth of a second, about three seconds a cycle.</summary>
public sealed class ColorPlaying : Behaviour
{
    private Color TextColor;
    public Text? text;
    private Color _base = Color.White;

    protected override void Start()
    {
        if (text == null) text = SceneObject.GetComponentInChildren<Text>();
        if (text != null) _base = text.Color;
        TextColor = new Color(1, 1, 1, 1);
        StartCoroutine(nameof(Darker), Darker());
    }

    private IEnumerator Darker()
    {
        int k = 255;
        while (true)
        {
            yield return Wait.Seconds(0.01f);
            Show(k);
            k -= 1;
            if (k == 100) break;
        }
        StartCoroutine(nameof(Lighter), Lighter());
    }

    private IEnumerator Lighter()
    {
        int k = 100;
        while (true)
        {
            yield return Wait.Seconds(0.01f);
            // Brightening is shown too, so the text swells back rather than jumping to full.
            Show(k);
            k += 1;
            if (k == 255) break;
        }
        StartCoroutine(nameof(Darker), Darker());
    }

    private void Show(int k)
    {
        float f = k / 255f;
        TextColor = new Color(f, f, f, 1f);
        if (text != null) text.Color = new Color(_base.R * f, _base.G * f, _base.B * f, _base.A);
    }

    /// <summary>The brightness shown now, 0..1.</summary>
    public float Brightness => TextColor.R;
}
