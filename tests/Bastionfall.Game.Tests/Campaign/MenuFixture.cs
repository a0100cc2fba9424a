using Bastionfall.Game.Campaign;
using Bastionfall.Game.Scenes;
using Bastionfall.Game.Tests.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Tests.Campaign;

/// <summary>A headless host with the game's scenes over the shipped content, the menu loaded. The
/// battle and tutorial scenes are stand-ins, so what the menu starts can be read without a battle.</summary>
internal sealed class MenuFixture : IDisposable
{
    public GameHost Host { get; }
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bf-menu-" + Guid.NewGuid().ToString("N"));

    public MenuFixture(bool development = false, bool standInBattle = true)
    {
        Host = new GameHost(new GameHostOptions { DataDirectory = _dir, DevelopmentBuild = development });
        SceneCatalog.RegisterAll(Host, BattleFixture.RealContent);
        if (standInBattle)
        {
            Host.Scenes.Register(SceneCatalog.Battle, SceneCatalog.BattleName, _ => { });
            Host.Scenes.Register(SceneCatalog.Tutorial, "Tutorial", _ => { });
        }
    }

    public MainMenuButtons Open()
    {
        Host.Scenes.LoadNow(SceneCatalog.MainMenu);
        Host.RunFrame(1f / 60f);
        return Menu;
    }

    public MainMenuButtons Menu => Host.FindObjectOfType<MainMenuButtons>()!;

    public SceneObject Object(string name) => Host.Objects.First(o => o.Name == name);

    public Button Button(string name) => Object(name).GetComponent<Button>()!;

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }
}
