using System.Collections;
using Bastionfall.Game.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.BattleUI;

/// <summary>The wave countdown: the seconds before the main spawner's first squad ("00:09"), then the
/// number of squads sent out of the total ("3/12"), counted over every gate of the map: a map with three
/// gates sends the squads of all three.</summary>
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
    // The game time the countdown began at. The counter lives in the in-battle interface, which the shop
    // (and a map that hides the interface) switches off for a while: that stops its routines, so the
    // countdown is reckoned from this moment rather than from the steps a routine has taken, and is
    // taken up again where it stands when the interface comes back.
    private double _countdownStart = double.NaN;

    protected override void Start()
    {
        mapSetting = LinksContainer.instance?.Level?.GetComponent<MapSetting>();
        MainSpawner = mapSetting?.MainSpawner;
        _countdownStart = Time.TimeAsDouble;
        StartCoroutine(nameof(BattleBeforeFight), BattleBeforeFight());
    }

    protected override void OnEnable()
    {
        if (!double.IsNaN(_countdownStart) && !AlreadyStart)
            StartCoroutine(nameof(BattleBeforeFight), BattleBeforeFight());
    }

    /// <summary>"00:" and two digits for the countdown.</summary>
    public static string Countdown(int n) => n >= 10 ? "00:" + n : "00:0" + n;

    private void Show(string text)
    {
        if (WaveCounterText != null) WaveCounterText.Value = text;
        if (WaveCounterTextShad != null) WaveCounterTextShad.Value = text;
    }

    /// <summary>What the countdown of a first pause of <paramref name="s"/> seconds reads
    /// <paramref name="elapsed"/> seconds after it began: S for the first two seconds, then one less each
    /// second down to 00:00 (S + 1 seconds in, when the first squad begins); null once it is over, a
    /// second later, and the squad count takes its place.</summary>
    public static string? CountdownAt(int s, double elapsed)
    {
        // A hair of slack so a wake-up that lands a rounding error short of its second counts as on it.
        int m = (int)Math.Floor(elapsed + 1e-6);
        if (m >= 1 && (s < 0 || m >= s + 2)) return null;
        return Countdown(m <= 1 ? s : s - (m - 1));
    }

    private IEnumerator BattleBeforeFight()
    {
        int s = MainSpawner != null && MainSpawner.SquadTime.Length > 0 ? MainSpawner.SquadTime[0] : 0;
        while (true)
        {
            double elapsed = Time.TimeAsDouble - _countdownStart;
            string? shown = CountdownAt(s, elapsed);
            if (shown == null) break;
            Show(shown);
            yield return Wait.Seconds((float)(Math.Floor(elapsed + 1e-6) + 1 - elapsed));
        }
        AlreadyStart = true;
    }

    /// <summary>Squads sent and squads in all, over every spawner of the battle (the main one when the
    /// victory check lists none).</summary>
    public (int Sent, int Total) Squads()
    {
        var spawners = LinksContainer.instance?.winScript?.Spawners;
        if (spawners == null || spawners.Length == 0)
            return MainSpawner == null ? (0, 0) : (MainSpawner.SquadCounter, MainSpawner.AmountOFCrips.Length);
        int sent = 0, total = 0;
        foreach (var s in spawners)
        {
            if (s == null) continue;
            sent += s.SquadCounter;
            total += s.AmountOFCrips.Length;
        }
        return (sent, total);
    }

    protected override void Update()
    {
        if (WaveCounterText != null && WaveCounterTextShad != null && WaveCounterTextShad.Value != WaveCounterText.Value)
            WaveCounterTextShad.Value = WaveCounterText.Value;
        if (!AlreadyStart || MainSpawner == null) return;
        var (sent, total) = Squads();
        int n = Math.Clamp(sent, 1, Math.Max(1, total));
        if (n == _shownSquad && total == _shownTotal) return;
        // Rebuilt only when the count moves, so the counter costs nothing on other frames.
        _shownSquad = n;
        _shownTotal = total;
        Show(n + "/" + total);
    }
}
