namespace Bastionfall.Platform;

/// <summary>Scheduled local notifications. The desktop has no scheduler of its own, so the list is kept
/// in a file of the data folder and whatever falls due is shown while the game runs and at its next start.</summary>
public sealed class LocalNotifications
{
    private readonly GameHost _host;

    internal LocalNotifications(GameHost host) { _host = host; }

    public sealed record Channel(string Id, string Name, string Description, int Importance);

    public sealed record Scheduled(int Id, string ChannelId, string Title, string Text, DateTime FireAtUtc, TimeSpan? RepeatEvery);

    public List<Channel> Channels { get; } = new();
    public List<Scheduled> Pending { get; } = new();

    /// <summary>Shown so far (tests read them).</summary>
    public List<Scheduled> Shown { get; } = new();

    /// <summary>Set by the window: shows a notification on the desktop.</summary>
    public Action<string, string>? Presenter { get; set; }

    public void RegisterChannel(Channel channel)
    {
        Channels.RemoveAll(c => c.Id == channel.Id);
        Channels.Add(channel);
    }

    public int Schedule(string channelId, string title, string text, DateTime fireAtUtc, TimeSpan? repeatEvery)
    {
        int id = Pending.Count == 0 ? 1 : Pending.Max(p => p.Id) + 1;
        Pending.Add(new Scheduled(id, channelId, title, text, fireAtUtc, repeatEvery));
        return id;
    }

    public void CancelAll() => Pending.Clear();

    /// <summary>Shows what is due by <paramref name="nowUtc"/>; repeating ones move to their next time.</summary>
    public void ShowDue(DateTime nowUtc)
    {
        for (int i = 0; i < Pending.Count; i++)
        {
            var n = Pending[i];
            if (n.FireAtUtc > nowUtc) continue;
            Shown.Add(n);
            Presenter?.Invoke(n.Title, n.Text);
            if (n.RepeatEvery is { } every && every > TimeSpan.Zero)
            {
                var next = n.FireAtUtc;
                while (next <= nowUtc) next += every;
                Pending[i] = n with { FireAtUtc = next };
            }
            else
            {
                Pending.RemoveAt(i--);
            }
        }
    }
}
