using System.Collections;
using Bastionfall.Game.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.BattleUI;

/// <summary>The wave countdown: the seconds before the main spawner's first squad ("00:09"), then the
/// number of squads sent out of the total ("3/12").</summary>
[ExecutionOrder(StartOrder.MapReaders)]
public sealed class WaveCounter : Behaviour
{
    private MapSetting? mapSetting;
    private CripsSpawner? MainSpawner;
    /// <summary>The counter and its shadow copy.</summary>
    public Text? WaveCounterText, WaveCounterTextShad;
    /// <summary>The countdown is over and the squad count is shown.</summary>
    public bool AlreadyStart;

    private int _shownSquad = -1, _shownTotal = -1;

    protected override void Start()
    {
        mapSetting = LinksContainer.instance?.Level?.GetComponent<MapSetting>();
        MainSpawner = mapSetting?.MainSpawner;
        StartCoroutine(nameof(BattleBeforeFight), BattleBeforeFight());
    }

    /// <summary>"00:" and two digits for the countdown.</summary>
    public static string Countdown(int n) => n >= 10 ? "00:" + n : "00:0" + n;

    private void Show(string text)
    {
        if (WaveCounterText != null) WaveCounterText.Value = text;
        if (WaveCounterTextShad != null) WaveCounterTextShad.Value = text;
    }

    private IEnumerator BattleBeforeFight()
    {
        int s = MainSpawner != null && MainSpawner.SquadTime.Length > 0 ? MainSpawner.SquadTime[0] : 0;
        Show(Countdown(s));
        int k = s;
        yield return Wait.Seconds(1);
        while (k >= 0)
        {
            Show(Countdown(k));
            k -= 1;
            yield return Wait.Seconds(1);
        }
        AlreadyStart = true;
    }

    protected override void Update()
    {
        if (WaveCounterText != null && WaveCounterTextShad != null && WaveCounterTextShad.Value != WaveCounterText.Value)
            WaveCounterTextShad.Value = WaveCounterText.Value;
        if (!AlreadyStart || MainSpawner == null) return;
        int n = Math.Clamp(MainSpawner.SquadCounter, 1, 100);
        int total = MainSpawner.AmountOFCrips.Length;
        if (n == _shownSquad && total == _shownTotal) return;
        // Rebuilt only when the count moves, so the counter costs nothing on other frames.
        _shownSquad = n;
        _shownTotal = total;
        Show(n + "/" + total);
    }
}
