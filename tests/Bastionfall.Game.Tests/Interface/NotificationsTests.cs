/*
 * Checks the daily reminder on a bare host by sending the pause, resume and quit signals a
 * platform would send. Notifications.Install sets up the channel and listens for those signals,
 * and the host's notification list shows what is pending afterwards. The text must follow the
 * host's system language and not the game's own setting.
 */
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Interface;

[Collection("GameStatics")]
public class NotificationsTests
{
    [Theory]
    [InlineData("Russian", "Отличное время для битвы!")]
    [InlineData("English", "Great time for battle!")]
    public void Going_away_coming_back_or_quitting_keeps_one_daily_reminder_in_the_system_language(string system, string text)
    {
        var host = new GameHost(new GameHostOptions { SystemLanguage = system });
        GlobalLanguageManager.Language = GlobalLanguageManager.GloabalLanguage.English; // the game's own choice does not matter
        Notifications.Install(host);
        Notifications.Install(host); // a second install finds the first
        var list = host.Services.Notifications;
        var channel = Assert.Single(list.Channels);
        Assert.Equal(("channel_id", "Default Channel", "Generic notifications", 3), (channel.Id, channel.Name, channel.Description, channel.Importance));
        Assert.Empty(list.Pending); // nothing on start

        var before = DateTime.UtcNow;
        // Going away twice, coming back twice and then quitting must not pile up reminders, as the
        // single pending entry below proves.
        foreach (bool paused in new[] { true, false, true, false }) host.Services.SetApplicationPaused(paused);
        host.Services.ReportQuitting();
        host.Scenes.Register(9, "Other", h => { });
        host.Scenes.LoadNow(9); // it survives scene loads
        host.Services.SetApplicationPaused(true);

        var n = Assert.Single(list.Pending);
        Assert.Equal((Notifications.ChannelId, "Bastionfall", text), (n.ChannelId, n.Title, n.Text));
        Assert.Equal(TimeSpan.FromHours(24), n.RepeatEvery);
        // The lower bound is taken before the first signal and the upper one after the last, with
        // a second to spare.
        Assert.InRange(n.FireAtUtc, before.AddHours(24), DateTime.UtcNow.AddHours(24).AddSeconds(1));
    }
}
