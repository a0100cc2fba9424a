using System.Collections;
using Bastionfall.Game.Battle;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Content;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.BattleUI;

/// <summary>The map's message windows: a start message two seconds into the battle, and messages that
/// squads offer through the new-message button. While a message is open the battle stands still; the
/// window's own buttons close it and let time run again. Only the last offered message is kept.</summary>
[ExecutionOrder(200)]
public sealed class MessagesManager : Behaviour, IMessageButtonHost
{
    /// <summary>The message windows; the index is the message number. Built from <see cref="Data"/>
    /// on start when the map gives none.</summary>
    public SceneObject[] Messages = Array.Empty<SceneObject>();
    private MusicManager? Music;
    private int CurrentMessageNumber;
    private SceneObject? NewMessageButton;
    private int MessageButtonMessageNumber;
    /// <summary>Show a message at the start of the battle.</summary>
    public bool HaveStartMessage;
    /// <summary>Hide the in-battle interface at the start.</summary>
    public bool HideUIPlayElements;
    private GameUIManager? gameUIManager;
    /// <summary>The start message is the rate-the-game request.</summary>
    public bool RateUsOnStart;

    /// <summary>The map's message texts, from which the windows are built.</summary>
    public MessagesData? Data;

    /// <summary>Seconds after the start before the start message; after opening it before its button
    /// wakes; after a squad message opens before the battle freezes.</summary>
    public const float StartMessageDelay = 2f, OkButtonDelay = 0.5f, FreezeDelay = 0.7f;
    /// <summary>The name of a message window's closing button.</summary>
    public const string OkButtonName = "OK!";

    /// <summary>Puts a manager with the map's flags on a map template's root.</summary>
    public static MessagesManager AddToMap(SceneObject root, MessagesData data)
    {
        var m = root.AddComponent<MessagesManager>();
        m.Data = data;
        m.HaveStartMessage = data.HaveStartMessage;
        m.HideUIPlayElements = data.HideUIPlayElements;
        m.RateUsOnStart = data.RateUsOnStart;
        return m;
    }

    protected override void Start()
    {
        var links = LinksContainer.instance;
        gameUIManager = links?.UIManager;
        if (gameUIManager != null) gameUIManager.MessageManager = this;
        Music = links?.musicManager;
        if (Messages.Length == 0 && Data != null && gameUIManager != null)
            Messages = MessageWindow.BuildAll(Host, gameUIManager.SceneObject.Transform, Data, this);
        NewMessageButton = links?.NewMessageButton;
        NewMessageButton?.SetActive(false);
        if (PlayerStats.GameWasFinished) return;
        if (HaveStartMessage) StartCoroutine(nameof(StartMessage), StartMessage(StartMessageDelay));
        if (HideUIPlayElements) HideUI();
    }

    /// <summary>Is any message window of this host open (the battle is held behind it)?</summary>
    public static bool IsAnyMessageOpen(GameHost host)
    {
        var all = host.AllOf(typeof(MessageWindow));
        for (int i = 0; i < all.Count; i++)
            if (!all[i].IsDestroyed && (all[i].SceneObject.ActiveInHierarchy || ((MessageWindow)all[i]).ClosedByKeyFrame == host.Time.FrameCount)) return true;
        return false;
    }

    public void ShowMessage(int MessageNumber)
    {
        if (MessageNumber < 0 || MessageNumber >= Messages.Length) return;
        Messages[MessageNumber].SetActive(true);
        CurrentMessageNumber = MessageNumber;
        Art.SoundBank.Play(Host, "MessagePop");
    }

    /// <summary>Hides the message shown last (the window, not the new-message button).</summary>
    public void HideMessageButton()
    {
        // A freeze still waiting would stop the battle after the window is gone, with nothing left to
        // press that resumes it.
        StopCoroutine(nameof(StopTimeAfterMessage));
        if (CurrentMessageNumber >= 0 && CurrentMessageNumber < Messages.Length) Messages[CurrentMessageNumber].SetActive(false);
    }

    /// <summary>A squad offers a message: the button lights up; a later offer replaces the number.</summary>
    public void ShowNewMessageButton(int MessageNumber)
    {
        Host.Log.Info("fefef " + MessageNumber);
        NewMessageButton?.SetActive(true);
        MessageButtonMessageNumber = MessageNumber;
        Art.SoundBank.Play(Host, "MessagePop");
    }

    /// <summary>The new-message button was pressed: open its message and freeze the battle shortly after.</summary>
    public void ShowNewMessageButtonOnClick()
    {
        NewMessageButton?.SetActive(false);
        ShowMessage(MessageButtonMessageNumber);
        Host.Log.Info("Bitton  " + MessageButtonMessageNumber);
        StartCoroutine(nameof(StopTimeAfterMessage), StopTimeAfterMessage());
    }

    public void StopTime() => Time.TimeScale = 0f;
    public void ResumeTime() => Time.TimeScale = 1f;

    public void HideUI() => gameUIManager?.PlayingUIElements?.SetActive(false);
    public void ShowUI() => gameUIManager?.PlayingUIElements?.SetActive(true);

    /// <summary>What a window's closing button does: close it, let time run, bring back the interface
    /// if the map had hidden it.</summary>
    public void CloseMessage()
    {
        HideMessageButton();
        ResumeTime();
        if (HideUIPlayElements) ShowUI();
    }

    private IEnumerator StartMessage(float Time)
    {
        yield return Wait.Seconds(Time);
        int n = 0;
        if (RateUsOnStart)
        {
            n = PlayerStats.RateWindowWasShowed ? 1 : 0;
            PlayerStats.RateWindowWasShowed = true;
        }
        ShowMessage(n);
        var ok = Host.Find(OkButtonName)?.GetComponent<Button>();
        if (ok != null) ok.Interactable = false;
        yield return Wait.Seconds(OkButtonDelay);
        this.Time.TimeScale = 0f;
        if (ok != null) ok.Interactable = true;
    }

    private IEnumerator StopTimeAfterMessage()
    {
        yield return Wait.Seconds(FreezeDelay);
        Time.TimeScale = 0f;
    }
}
