/*
 * Plays message windows in a real battle scene through InterfaceRig: those shown at the start of a
 * map and those a squad offers through the new-message button. The messages and squads go in as
 * JSON, the host is stepped by set times, and the windows, the time scale and the play interface
 * are then checked. PlayerStats holds static flags that outlive a rig, so tests that depend on
 * them set them after the rig is built.
 */
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Campaign;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Interface;

[Collection("GameStatics")]
public class MessagesTests
{
    /// <summary>
    /// A trigger of 0 offers nothing and a trigger of 1 opens Messages[1], the window titled "Two",
    /// so a squad cannot offer index 0. The tests reach that one by calling ShowNewMessageButton(0)
    /// themselves.
    /// </summary>
    private const string TwoMessages = """
        { "Messages": [ { "Title": "One", "Text": "First", "TitleRu": "Один", "TextRu": "Первое" },
                        { "Title": "Two", "Text": "Second", "TitleRu": "Два", "TextRu": "Второе" } ] }
        """;

    private const string RateThenHello = """
        { "HaveStartMessage": true, "HideUIPlayElements": true, "RateUsOnStart": true,
          "Messages": [ { "RateRequest": true }, { "Title": "Hello", "Text": "Again", "TitleRu": "Привет", "TextRu": "Снова" } ] }
        """;

    /// <summary>Two squads a second apart, offering the messages given (0: none).</summary>
    private static string Squads(int first, int second) => $$"""
        [{ "SquadTime": 1, "Amount": 1, "Enemy": "Infanity", "Route": 0, "SpawningTime": 0.5, "MessageTrigger": {{first}} },
         { "SquadTime": 1, "Amount": 1, "Enemy": "Infanity", "Route": 0, "SpawningTime": 0.5, "MessageTrigger": {{second}} }]
        """;

    [Fact]
    public void The_rate_request_comes_first_then_the_other_start_message_and_time_stops_once_OK_wakes()
    {
        // The block disposes of the first battle before the second rig is built.
        using (var rig = new InterfaceRig(RateThenHello))
        {
            Assert.False(rig.Hud.PlayingUIElements!.ActiveSelf);
            // At 2.1 s the window is up but OK is still greyed and time runs. Half a second later
            // both have changed together, so the freeze never comes while OK cannot be pressed.
            rig.Host.Step(2.1f);
            var m = rig.Messages;
            Assert.True(m.Messages[0].ActiveSelf);
            Assert.True(PlayerStats.RateWindowWasShowed);
            var ok = m.Messages[0].GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == MessagesManager.OkButtonName);
            Assert.False(ok.Interactable);
            Assert.Equal(1f, rig.Host.Time.TimeScale);
            rig.Host.Step(0.5f);
            Assert.True(ok.Interactable);
            Assert.Equal(0f, rig.Host.Time.TimeScale);

            // Rating first: the stars light up to the one tapped, the button opens the game's page and closes.
            var stars = m.Messages[0].GetComponentInChildren<Settings.RateGameScript>()!;
            rig.Click(stars.StarsImages[2].SceneObject.GetComponent<Button>()!);
            // Tapping index 2 lights indexes 0 to 2, which makes three stars out of five.
            Assert.Equal(new[] { true, true, true, false, false }, stars.StarsImages.Select(s => ReferenceEquals(s.Texture, stars.Star)));
            rig.Click(rig.Button("RateButton"));
            Assert.Single(rig.Host.Services.OpenedUrls, u => u.StartsWith("https://"));
            Assert.False(m.Messages[0].ActiveSelf);
            // Rating closes the window just as OK would: time runs again and the hidden play
            // interface returns.
            Assert.Equal(1f, rig.Host.Time.TimeScale);
            Assert.True(rig.Hud.PlayingUIElements.ActiveSelf);
        }
        // The next rig's constructor resets the statics, so the flag is carried over in a local
        // and put back before any time passes. With it set, the start goes straight to the second
        // message.
        bool rated = PlayerStats.RateWindowWasShowed;
        using (var again = new InterfaceRig(RateThenHello))
        {
            PlayerStats.RateWindowWasShowed = rated;
            again.Host.Step(2.1f);
            Assert.False(again.Messages.Messages[0].ActiveSelf);
            Assert.True(again.Messages.Messages[1].ActiveSelf);
        }
    }

    [Fact]
    public void After_the_campaign_no_start_message_shows_and_the_interface_stays()
    {
        using var rig = new InterfaceRig(RateThenHello, Squads(1, 0));
        // The rig resets the statics; finishing the campaign before the map starts means a second start.
        PlayerStats.GameWasFinished = true;
        // Loading the battle scene again gives a start that sees the finished campaign, since the
        // rig had already started its map once with the flag unset.
        rig.Host.Scenes.LoadNow(Scenes.SceneCatalog.Battle);
        // Four seconds is well past the 2.1 s at which a start message would be up, and long
        // enough for the squad with trigger 1 to have made its offer too.
        rig.Host.Step(4f);
        Assert.True(rig.Hud.PlayingUIElements!.ActiveSelf);
        Assert.All(rig.Messages.Messages, w => Assert.False(w.ActiveSelf));
        Assert.False(rig.Fixture.Links.NewMessageButton!.ActiveSelf);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
    }

    [Fact]
    public void A_squad_message_opens_from_the_button_the_battle_runs_on_for_a_moment_then_freezes_until_OK()
    {
        using var rig = new InterfaceRig(TwoMessages, Squads(1, 0));
        var button = rig.Fixture.Links.NewMessageButton!;
        Assert.True(rig.Fixture.StepUntil(() => button.ActiveSelf, 4f));
        rig.Click(button.GetComponent<Button>()!);
        Assert.True(rig.Messages.Messages[1].ActiveSelf);
        Assert.False(button.ActiveSelf);
        Assert.True(Scenes.SceneCatalog.Battle == rig.Host.Scenes.ActiveSceneIndex);

        double t0 = rig.Host.Time.TimeAsDouble;
        rig.Host.Step(0.5f);
        // Click has already run 4/60 s, so about 0.57 s have passed since the press, short of the
        // 0.7 s delay. The next 0.3 s bring it to about 0.87 s, past the freeze.
        Assert.Equal(1f, rig.Host.Time.TimeScale);
        Assert.True(rig.Host.Time.TimeAsDouble > t0 + 0.4); // the squad keeps coming
        rig.Host.Step(0.3f);
        Assert.Equal(0f, rig.Host.Time.TimeScale);

        // Escape closes the message (its OK), and the same press does not open the pause panel behind it.
        rig.PressKey(Key.Escape);
        Assert.False(rig.Messages.Messages[1].ActiveSelf);
        Assert.False(rig.Hud.PausePanel!.ActiveSelf);
        Assert.Equal(1f, rig.Host.Time.TimeScale);

        // The second round closes with Enter instead of Escape, and shows that the offer button
        // works again after a message has been closed.
        rig.Messages.ShowNewMessageButton(0);
        rig.Click(rig.Fixture.Links.NewMessageButton!.GetComponent<Button>()!);
        rig.Host.Step(1f);
        Assert.Equal(0f, rig.Host.Time.TimeScale);
        rig.PressKey(Key.Enter);
        Assert.False(rig.Messages.Messages[0].ActiveSelf);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
    }

    [Fact]
    public void Two_offers_before_a_press_open_only_the_second_and_OK_before_the_freeze_cancels_it()
    {
        using var rig = new InterfaceRig(TwoMessages, Squads(0, 0));
        // The later offer has the lower index, so the test tells "last offer wins" apart from
        // "highest index wins".
        rig.Messages.ShowNewMessageButton(1);
        rig.Messages.ShowNewMessageButton(0);
        rig.Host.Step(0.1f);
        rig.Click(rig.Fixture.Links.NewMessageButton!.GetComponent<Button>()!);
        Assert.True(rig.Messages.Messages[0].ActiveSelf);
        Assert.False(rig.Messages.Messages[1].ActiveSelf);

        rig.Click(rig.Button(MessagesManager.OkButtonName)); // closed within the 0.7 s
        // A full second outlasts the 0.7 s delay, so a freeze still pending after OK would show
        // here as a time scale of 0.
        rig.Host.Step(1f);
        Assert.Equal(1f, rig.Host.Time.TimeScale);
    }
}
