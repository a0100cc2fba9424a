using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Game.Art.Effects;
using Bastionfall.Platform;
using Bastionfall.Game.Battle;

namespace Bastionfall.Game.Kinds.Towers.GoldMine;

/// <summary>The gold coin a mine puts out: the root is placed at the mine; its first child is the
/// tappable coin (tag "Coin", Coin, sphere trigger, animator, pickup sound) hovering in front of the
/// mine's mouth. Taken, it flies up, shrinks away and removes itself.</summary>
public static class MineCoinTemplate
{
    public const string TakenFlag = "CoinIsTaken";
    public static readonly Vector3 CoinOffset = new(0f, 1.55f, -1.2f);
    public const float TakenSeconds = 0.6f;
    /// <summary>The middle of the coin's disc and of the ball round it that takes a click, above the coin object.</summary>
    public static readonly Vector3 TapCentre = new(0, 0.6f, 0);

    public static Template Create() => new("GoldenCoin", Build);

    private static SceneObject Build(GameHost host)
    {
        var root = host.CreateObject("GoldenCoin");
        var coinObject = host.CreateObject("Coin", root.Transform).Tagged("Coin");
        coinObject.Transform.LocalPosition = CoinOffset;
        var coin = coinObject.AddComponent<Coin>();
        var trigger = coinObject.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.75f;
        trigger.Center = TapCentre;
        var audio = Settings.SoundClient.Source(coinObject);
        audio.Clip = SoundBank.Get(host, "Coin");
        var model = PickupModels.Coin(host, coinObject.Transform);
        model.AddComponent<SlowSpin>().DegreesPerSecond = 140f;

        var anim = coinObject.AddComponent<Animator>();
        var mt = model.Transform;
        anim.AddState(new AnimationState("Idle", 1.2f, true, (_, t) =>
            mt.LocalPosition = new Vector3(0, 0.12f * MathF.Sin(t / 1.2f * MathF.PI * 2f), 0)));
        anim.AddState(new AnimationState("Taken", TakenSeconds, false, (_, t) =>
        {
            float k = Mathx.Clamp01(t / TakenSeconds);
            mt.LocalPosition = new Vector3(0, 2.2f * k, 0);
            float s = MathF.Max(0.001f, 1f - k * k);
            mt.LocalScale = new Vector3(s, s, s);
        })).On(TakenSeconds, a => a.Host.Destroy(a.SceneObject.Transform.Parent?.SceneObject ?? a.SceneObject));
        anim.DefaultState = "Idle";
        anim.AddTransition(AnimatorTransition.WhenBool("Idle", "Taken", TakenFlag));

        coin.Trigger = trigger;
        coin.CoinAnimator = anim;
        coin.Audio = audio;
        return root;
    }
}
