using Bastionfall.Game.Content;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;

namespace Bastionfall.Game.BattleUI;

/// <summary>Marks a message window: a panel over the battle that holds it while open (Escape does not
/// pause behind it, presses do not reach the battlefield). The builders here make the battle's message
/// windows, the rate request and the new-message button, and any other blocking panel with a title, a
/// text and buttons (the tutorial's hints use the same).</summary>
public sealed class MessageWindow : Behaviour
{
    public static Translation OkText => TranslationStore.Get("messages.ok");
    public static Translation NewMessageText => TranslationStore.Get("messages.new");
    public static Translation RateTitle => TranslationStore.Get("messages.ratetitle");
    public static Translation RateText => TranslationStore.Get("messages.ratetext");
    public static Translation RateButton => TranslationStore.Get("messages.rate");
    public static Translation LaterButton => TranslationStore.Get("messages.later");

    /// <summary>The picture in the seal above the title (a letter, or the portrait of the enemy the message is about).</summary>
    public RawImage? Picture;

    /// <summary>The frame on which a key closed this window; that press is used up (the HUD must not read
    /// the same Escape as "pause").</summary>
    public long ClosedByKeyFrame { get; private set; } = -1;

    /// <summary>Enter or Escape presses the window's "OK!" button once it takes presses, as on any desktop dialog.</summary>
    protected override void Update()
    {
        if (!Host.Input.GetKeyDown(Key.Enter) && !Comforts.KeyBindings.Down(Host.Input, Comforts.GameAction.Back)) return;
        var ok = SceneObject.GetComponentsInChildren<Button>().FirstOrDefault(b => b.SceneObject.Name == MessagesManager.OkButtonName);
        if (ok == null || !ok.Interactable) return;
        ClosedByKeyFrame = Time.FrameCount;
        ok.Click();
    }

    /// <summary>Shows the portrait of enemy model <paramref name="model"/> in the seal, larger than the letter.</summary>
    public void ShowPortrait(string model)
    {
        if (Picture == null || string.IsNullOrEmpty(model)) return;
        Picture.Texture = Art.EnemyPictures.For(Kinds.EnemyKinds.Game.Find(model), model);
        Picture.Rect!.SizeDelta = new System.Numerics.Vector2(112, 112);
    }

    private static readonly Color Parchment = new(0.20f, 0.15f, 0.10f, 0.96f);

    /// <summary>A hidden blocking panel with <paramref name="title"/>, <paramref name="body"/> and a row
    /// of buttons along the bottom. Returns the window's root; <paramref name="content"/> is the free area
    /// between the text and the buttons (for stars, pictures...).</summary>
    public static SceneObject Build(GameHost host, Transform canvas, string name, Translation title, Translation body,
        out SceneObject content, params (string Name, Translation Label, Action OnClick)[] buttons) =>
        Build(host, canvas, name, title, body, 0f, out content, buttons);

    /// <summary>As above with room of <paramref name="contentHeight"/> reference units kept for the content.</summary>
    public static SceneObject Build(GameHost host, Transform canvas, string name, Translation title, Translation body, float contentHeight,
        out SceneObject content, params (string Name, Translation Label, Action OnClick)[] buttons)
    {
        float height = 540 + contentHeight;
        var root = WidgetKit.Stretched(host, name, canvas);
        WidgetKit.AddImage(root, new Color(0f, 0f, 0f, 0.5f), ImageStyle.Plain);
        var box = WidgetKit.Node(host, "MessageBox", root.Transform, 0.5f, 0.5f, 1160, height);
        WidgetKit.AddImage(box, Parchment, ImageStyle.Panel).OutlineColor = WidgetKit.EdgeColor;
        var seal = WidgetKit.Node(host, "Seal", box.Transform, 0.5f, 1f, 120, 120, 0, 40);
        WidgetKit.AddImage(seal, WidgetKit.PanelColor, ImageStyle.Circle, blocksPresses: false).OutlineColor = WidgetKit.EdgeColor;
        var sealPic = WidgetKit.Node(host, "Picture", seal.Transform, 0.5f, 0.5f, 76, 76);
        var raw = sealPic.AddComponent<RawImage>();
        raw.Texture = HudIcons.Letter;
        raw.RaycastTarget = false;
        root.AddComponent<MessageWindow>().Picture = raw;

        var head = WidgetKit.Node(host, "Title", box.Transform, 0.5f, 1f, 1040, 100, 0, -70);
        WidgetKit.Label(host, "Text", head.Transform, title, 64, WidgetKit.Gold);
        // Between the title and the buttons, less what the content keeps.
        var text = WidgetKit.Node(host, "Body", box.Transform, 0.5f, 1f, 1000, height - 180 - 160 - contentHeight, 0, -180);
        text.GetComponent<RectTransform>()!.Pivot = new System.Numerics.Vector2(0.5f, 1f);
        WidgetKit.Label(host, "Text", text.Transform, body, 44, WidgetKit.TextLight);
        content = WidgetKit.Node(host, "Content", box.Transform, 0.5f, 0f, 1000, Math.Max(1, contentHeight), 0, 150);
        content.GetComponent<RectTransform>()!.Pivot = new System.Numerics.Vector2(0.5f, 0f);

        float gap = 40, w = 380, x0 = -(buttons.Length * w + (buttons.Length - 1) * gap) / 2 + w / 2;
        for (int i = 0; i < buttons.Length; i++)
            WidgetKit.TextButton(host, buttons[i].Name, box.Transform, buttons[i].Label, 0.5f, 0f, w, 100, x0 + i * (w + gap), 30, buttons[i].OnClick, 42);
        root.SetActive(false);
        return root;
    }

    /// <summary>The map's windows in message order, each closed by its "OK!" button.</summary>
    public static SceneObject[] BuildAll(GameHost host, Transform canvas, MessagesData data, MessagesManager manager)
    {
        var windows = new SceneObject[data.Messages.Count];
        for (int i = 0; i < windows.Length; i++)
        {
            var m = data.Messages[i];
            var title = new Translation(m.Title, m.TitleRu);
            var body = new Translation(m.Text, m.TextRu);
            windows[i] = m.RateRequest ? BuildRateRequest(host, canvas, $"Message{i}", title, body, manager) :
                Build(host, canvas, $"Message{i}", title, body, out _, (MessagesManager.OkButtonName, OkText, manager.CloseMessage));
            windows[i].GetComponent<MessageWindow>()!.ShowPortrait(m.Portrait);
        }
        return windows;
    }

    /// <summary>The rate request: five stars to tap, a button to the game's page and one for later.
    /// Empty texts take the game's own wording.</summary>
    public static SceneObject BuildRateRequest(GameHost host, Transform canvas, string name, Translation title, Translation body, MessagesManager manager)
    {
        if (string.IsNullOrEmpty(title.EnglishVersion)) title = RateTitle;
        if (string.IsNullOrEmpty(body.EnglishVersion)) body = RateText;
        RateGameScript? rate = null;
        var root = Build(host, canvas, name, title, body, 120, out var content,
            ("RateButton", RateButton, () => { rate!.GoToStore(); manager.CloseMessage(); }),
            (MessagesManager.OkButtonName, LaterButton, manager.CloseMessage));
        rate = RateGameScript.BuildStars(host, content.Transform);
        return root;
    }

    /// <summary>The HUD's new-message button: a sealed letter with a blinking caption, hidden until a
    /// squad offers a message.</summary>
    public static SceneObject BuildNewMessageButton(GameHost host, Transform parent, GameUIManager ui)
    {
        // In the top row beside the counters (the shop's place, gone once the squads come), out of the field.
        var o = WidgetKit.Node(host, "NewMessageButton", parent, 0f, 1f, 100, 100, 490, -24);
        var back = WidgetKit.AddImage(o, WidgetKit.PanelColor, ImageStyle.Circle);
        back.OutlineColor = WidgetKit.Gold;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = back;
        button.AddListener(ui.ShowButtonMessage);
        var pic = WidgetKit.Node(host, "Picture", o.Transform, 0.5f, 0.5f, 68, 68, 0, 4);
        var raw = pic.AddComponent<RawImage>();
        raw.Texture = HudIcons.Letter;
        raw.RaycastTarget = false;
        // The caption sits under the letter on a dark strip (the wave panel stands to its right).
        var caption = WidgetKit.Node(host, "Caption", o.Transform, 0.5f, 0f, 186, 44, 0, -4);
        caption.GetComponent<RectTransform>()!.Pivot = new System.Numerics.Vector2(0.5f, 1f);
        WidgetKit.AddImage(caption, new Color(0.08f, 0.07f, 0.06f, 0.78f), ImageStyle.Rounded); // pressing the caption presses the button
        var text = WidgetKit.Label(host, "Text", caption.Transform, NewMessageText, 28, WidgetKit.Gold);
        text.Rect!.Stretch(6);
        caption.AddComponent<ColorPlaying>().text = text;
        o.SetActive(false);
        return o;
    }
}
