using Bastionfall.Platform;

namespace Bastionfall.Game.Settings;

/// <summary>Keeps a daily reminder to come back and fight: whenever the game goes to the background,
/// comes back or closes, the reminder is set for 24 hours later, repeating daily. Only one is kept:
/// every focus change scheduling one more would soon bury the desktop under reminders.</summary>
public sealed class Notifications : Behaviour
{
    public const string ChannelId = "channel_id";
    public const string Title = "Bastionfall";
    public const string RussianText = "Отличное время для битвы!", EnglishText = "Great time for battle!";
    /// <summary>The picture the platform shows with the notification, where it can.</summary>
    public const string LargeIcon = "orc";

    private PlatformServices? _services;

    /// <summary>Puts the reminder keeper into the host once; it survives every scene load.</summary>
    public static Notifications Install(GameHost host)
    {
        var existing = host.FindObjectOfType<Notifications>(includeInactive: true);
        if (existing != null) return existing;
        var o = host.CreateObject("Notifications");
        host.DontDestroyOnLoad(o);
        return o.AddComponent<Notifications>();
    }

    protected override void Awake()
    {
        _services = Host.Services;
        _services.ApplicationPauseChanged += OnApplicationPause;
        _services.ApplicationQuitting += OnApplicationQuit;
        // The channel is registered once, before anything is sent to it.
        CreateNotificationChannel();
    }

    protected override void OnDestroy()
    {
        if (_services == null) return;
        _services.ApplicationPauseChanged -= OnApplicationPause;
        _services.ApplicationQuitting -= OnApplicationQuit;
    }

    private void OnApplicationPause(bool paused) => SendNotification();

    private void OnApplicationQuit() => SendNotification();

    private void CreateNotificationChannel() =>
        Host.Services.Notifications.RegisterChannel(new LocalNotifications.Channel(ChannelId, "Default Channel", "Generic notifications", 3));

    /// <summary>The reminder's text follows the system's language, not the game's.</summary>
    public static string TextFor(string systemLanguage) => systemLanguage == "Russian" ? RussianText : EnglishText;

    private void SendNotification()
    {
        var list = Host.Services.Notifications;
        foreach (var p in list.Pending.Where(p => p.ChannelId == ChannelId).ToList()) list.Cancel(p.Id);
        list.Schedule(ChannelId, Title, TextFor(Host.Services.SystemLanguage), DateTime.Now.AddHours(24).ToUniversalTime(), TimeSpan.FromHours(24));
    }
}
