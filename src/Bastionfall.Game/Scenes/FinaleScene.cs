/*
 * Sets up the victory show of the campaign's last battle and leaves it waiting. BattleScene calls
 * Build for the last level only, once the HUD stands. Build gathers particles, rockets, music and
 * the closing panel on one FinalWinScript and hands it to the battle's WinScript as its Finale.
 * The panel and its button start hidden, and in a development build an extra button can start the
 * show by hand. The main menu also borrows the crown picture from here.
 */
using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Game.Art.Effects;
using Bastionfall.Game.Battle;
using Bastionfall.Game.BattleUI;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Content;
using Bastionfall.Game.Scenes.Menu;
using Bastionfall.Game.Settings;
using Bastionfall.Platform;
using static Bastionfall.Game.Scenes.Menu.MenuKit;

namespace Bastionfall.Game.Scenes;

/// <summary>Puts the campaign's finale into a battle scene: the object "FireWorks" with its rockets round
/// the castle, the viewpoint the camera flies to, the victory music and the final panel.</summary>
public static class FinaleScene
{
    /// <summary>
    /// These texts are properties, so the lookup runs when the panel is built; the menu can touch
    /// this class for its crown alone without looking them up.
    /// </summary>
    public static Translation FinalTitle => TranslationStore.Get("finale.title");
    public static Translation FinalLine => TranslationStore.Get("finale.line");
    public static Translation ToMenu => TranslationStore.Get("finale.toMenu");

    private static readonly Color[] Colours =
    {
        new(1f, 0.35f, 0.3f), new(0.35f, 0.8f, 1f), new(1f, 0.85f, 0.3f), new(0.5f, 1f, 0.45f), new(0.95f, 0.45f, 1f),
    };

    /// <summary>
    /// Needs links.UIManager to be set already, since BuildPanel throws without it. The rockets are
    /// children of the root placed at the castle, so their positions below are offsets from it.
    /// </summary>
    public static FinalWinScript Build(GameHost host, LinksContainer links, MapData map)
    {
        var castle = map.MapSetting.Offset + map.Castle.Position;
        var root = host.CreateObject("FireWorks");
        root.Transform.Position = castle;
        var final = root.AddComponent<FinalWinScript>();
        // Without a WinScript the finale is still built and returned, but no battle result is tied
        // to it.
        if (links.winScript != null) links.winScript.Finale = final;
        // Back and up from the castle along the battle camera's own line of sight (it keeps its pitch).
        final.CameraPosition = castle + new Vector3(0, 25f, -14f);
        final.speedForCamera = 0.6f;

        var opening = host.CreateObject("StartParticles", root);
        final.StartParticles = opening;
        var sparkle = opening.AddComponent<ParticleSystem>();
        // The sparkle waits to be played; it is handed over twice, as the StartParticles object
        // and as the first of StartFireWorks.
        sparkle.PlayOnAwake = false;
        sparkle.Shape = ParticleShape.Box;
        sparkle.ShapeRadius = 6f;
        sparkle.RateOverTime = 40f;
        sparkle.StartSpeed = 1.5f;
        sparkle.StartLifetime = 1.4f;
        sparkle.StartSize = 0.3f;
        sparkle.EndSize = 0.02f;
        sparkle.StartColor = new Color(1f, 0.9f, 0.5f, 0.9f);
        sparkle.EndColor = new Color(1f, 0.6f, 0.2f, 0f);
        sparkle.Additive = true;

        // The three bursts are fetched once and the same array is shared by each rocket's sound
        // effect.
        var explosions = new[] { MenuSounds.Firework1, MenuSounds.Firework2, MenuSounds.Firework3 }.Select(n => MenuSounds.Get(host, n)).ToArray();
        ParticleSystem Rocket(string name, Vector3 at, int i, float climb)
        {
            // The index wraps round the five colours, so rocket 6 takes colour 1 again.
            var rocket = FireworkShell.Build(host, root.Transform, name, at, Colours[i % Colours.Length], climb);
            SoundClient.Source(rocket.SceneObject);
            // The particle system that comes back is a child of the shell, so the launch sound has
            // to be set on its parent.
            rocket.Transform.Parent!.SceneObject.GetComponent<FireworkShell>()!.LaunchSound = MenuSounds.Get(host, MenuSounds.Launch);
            var sound = rocket.SceneObject.AddComponent<FireWorkSoundEffect>();
            sound.FireWorksExplosions = explosions;
            return rocket;
        }
        final.StartFireWorks = new[]
        {
            sparkle,
            Rocket("StartFireWork0", new Vector3(-8, 0, 4), 0, 13f),
            Rocket("StartFireWork1", new Vector3(8, 0, 4), 1, 13f),
        };
        var series = new List<ParticleSystem>();
        for (int i = 0; i < 12; i++)
        {
            // Fixed arithmetic scatters the rockets the same way each time: even ones to the left,
            // odd ones to the right, 3 to 13 units out and 2 to 8 in z. Rocket 2 gets x = -(3 +
            // 10) = -13, z = 2 + 6 = 8 and a climb of 14.
            float x = (i % 2 == 0 ? -1 : 1) * (3 + (i * 5) % 11);
            float z = 2 + (i * 3) % 7;
            series.Add(Rocket($"FireWork{i}", new Vector3(x, 0, z), i + 2, 11f + (i % 3) * 1.5f));
        }
        final.particleSystems = series.ToArray();

        // The fanfare has an object of its own because the root gets a separate source for the
        // burst below.
        final.WinMusic = host.CreateObject("WinMusic", root).AddComponent<AudioSource>();
        final.WinMusic.Bus = AudioBus.Music;
        final.WinMusic.Clip = SoundBank.Get(host, "Victory");
        // The fanfare rings out over the fireworks; the closing piece follows the battle music's fade.
        Art.Music.MusicLibrary.Prefetch(new[] { Art.Music.Pieces.Finale });
        // The script's own source: one great burst as the panel comes.
        SoundClient.Source(root, MenuSounds.Get(host, MenuSounds.Firework2));

        BuildPanel(host, links, final);
        if (host.Services.IsDevelopmentBuild) BuildDeveloperButton(host, links, final);
        return final;
    }

    private static void BuildPanel(GameHost host, LinksContainer links, FinalWinScript final)
    {
        var canvas = links.UIManager?.SceneObject ?? throw new InvalidOperationException("the HUD must be built before the finale");
        // A band along the foot of the screen: the fireworks burst over the castle above it, in view.
        var panel = Place(host, canvas, "FinalWinPanel", 0.5f, 0f, 1060, 380, 0, 20);
        BattleHudKit.Panel(host, panel, "Box", new Color(0.10f, 0.09f, 0.14f, 0.82f)).Rect!.Stretch();
        Picture(host, panel, "Crown", CrownPicture.Value, 0.5f, 1, 120, 88, 0, 52);
        var title = Place(host, panel, "Title", 0.5f, 1, 1000, 100, 0, -62);
        var (t, ts) = Text(host, title, "Text", FinalTitle, 76, colour: MenuKit.Title);
        t.Bold = ts.Bold = true;
        var line = Place(host, panel, "Line", 0.5f, 1, 980, 100, 0, -142);
        Text(host, line, "Text", FinalLine, 34);
        var next = Button(host, panel, "FinalWinPanelNextButton", ToMenu, 0.5f, 0, 380, 84, 0, 22, final.ToMainMenu, MenuKit.Green, 42);
        final.FinalWinPanel = panel;
        final.FinalWinPanelNextButton = next.SceneObject;
        // The button is switched off apart from its panel, so showing the panel does not bring the
        // button with it; each has to be activated.
        next.SceneObject.SetActive(false);
        panel.SetActive(false);
    }

    /// <summary>Development builds can watch the finale without fighting the last battle.</summary>
    private static void BuildDeveloperButton(GameHost host, LinksContainer links, FinalWinScript final)
    {
        var playing = links.PlayingUIElements ?? links.UIManager!.SceneObject;
        var b = BattleHudKit.Button(host, playing, "DeveloperFinaleButton", "Dev: finale", () =>
        {
            // Progress moves on only while it stands exactly at the last level, so pressing the
            // button again does not push it further.
            if (PlayerStats.CampaignProgressIndex == MainMenuButtons.LastLevel) PlayerStats.CampaignProgressIndex += 1;
            final.StartCoroutine(nameof(FinalWinScript.SalutStarts));
        });
        b.SceneObject.GetComponent<RectTransform>()!.Anchor(1, 1, 260, 70, -24, -170);
    }

    /// <summary>The crown of a finished campaign (the menu shows it too).</summary>
    public static readonly Lazy<Texture> CrownPicture = new(() =>
    {
        var p = new IconPainter(new Texture("Crown", 150, 110)).Clear(Color.Clear);
        var gold = Color.FromHex("#FFD23A");
        var dark = Color.FromHex("#C8901C");
        // Later shapes cover earlier ones: the gold band is drawn inside the dark one and leaves a
        // rim of 2 pixels, 4 along the bottom.
        p.Rect(20, 70, 130, 100, dark).Rect(22, 72, 128, 96, gold);
        p.Triangle(20, 74, 40, 74, 22, 18, gold).Triangle(52, 74, 98, 74, 75, 8, gold).Triangle(110, 74, 130, 74, 128, 18, gold);
        p.Triangle(36, 74, 60, 74, 46, 34, gold).Triangle(90, 74, 114, 74, 104, 34, gold);
        p.Disc(22, 18, 7, gold).Disc(75, 8, 7, gold).Disc(128, 18, 7, gold);
        p.Disc(50, 84, 7, Color.FromHex("#E0303A")).Disc(75, 84, 8, Color.FromHex("#3A8FE0")).Disc(100, 84, 7, Color.FromHex("#30B050"));
        return p.Done();
    });
}
