/*
 * Prepares the templates for collectable crystals and coins. The constructor makes one template
 * per known crystal colour plus the coin; EnemyTemplates fetches the crystals by colour index.
 * Both builders follow one pattern: a tagged root holds the trigger sphere, the pickup behaviour
 * and the sound, while a child model gets the animator from PickupAnimation.
 */
using System.Numerics;
using Bastionfall.Game.Art;
using Bastionfall.Game.Content;
using Bastionfall.Platform;

namespace Bastionfall.Game.Battle.Templates;

/// <summary>The crystal templates (green, blue, red) and the gold coin template, from the enemy file.</summary>
public sealed class PickupTemplates
{
    /// <summary>
    /// Indexed by the colour's place in ContentValidator.CrystalColours; a slot stays null when the
    /// data has no crystal of that colour.
    /// </summary>
    private readonly Template?[] _crystals = new Template?[3];

    public PickupTemplates(EnemyKindsData data)
    {
        foreach (var c in data.Crystals)
        {
            int colour = Array.IndexOf(ContentValidator.CrystalColours, c.Colour);
            // An unknown colour is skipped without an error. If a colour appears twice, the later
            // entry replaces the earlier one.
            if (colour < 0) continue;
            var info = c;
            _crystals[colour] = new Template(c.Colour + "Crystal", host => BuildCrystal(host, colour, info));
        }
        Coin = new Template("Coin", BuildCoin);
    }

    /// <summary>0 green, 1 blue, 2 red.</summary>
    public Template? Crystal(int colour) => _crystals[colour];

    /// <summary>A gold coin (mines set its cost and owner).</summary>
    public Template Coin { get; }

    private static SceneObject BuildCrystal(GameHost host, int colour, CrystalData data)
    {
        var root = host.CreateObject("Crystal").Tagged("Crystal");
        var model = PickupModels.Crystal(host, root.Transform, colour);
        // The trigger sits on the root while the animation moves only the model, so bobbing does
        // not shift the pickup area. It spans heights from -0.1 to 2.1 above the root.
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 1.1f;
        trigger.Center = new Vector3(0, 1.0f, 0);
        var diamond = root.AddComponent<Diamond>();
        diamond.CrystalCost = data.CrystalCost;
        diamond.SecondsToDisappear = data.SecondsToDisappear;
        diamond.Trigger = trigger;
        diamond.CrystalAnimator = PickupAnimation(model);
        diamond.Audio = Settings.SoundClient.Source(root);
        diamond.Audio.Clip = SoundBank.Get(host, "Crystal");
        return root;
    }

    private static SceneObject BuildCoin(GameHost host)
    {
        var root = host.CreateObject("Coin").Tagged("Coin");
        var model = PickupModels.Coin(host, root.Transform);
        var trigger = root.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.8f;
        // With a radius of 0.8 the sphere reaches from 0.2 below the root to 1.4 above it.
        trigger.Center = new Vector3(0, 0.6f, 0);
        var coin = root.AddComponent<Coin>();
        coin.Trigger = trigger;
        coin.CoinAnimator = PickupAnimation(model);
        coin.Audio = Settings.SoundClient.Source(root);
        coin.Audio.Clip = SoundBank.Get(host, "Coin");
        return root;
    }

    /// <summary>Spins and bobs while waiting; once "CoinIsTaken" is set, flies up and shrinks away.</summary>
    private static Animator PickupAnimation(SceneObject model)
    {
        var t = model.Transform;
        var anim = model.AddComponent<Animator>();
        anim.AddState(new AnimationState("Idle", 2f, true, (_, time) =>
        {
            // After the state's 2 seconds the turn is 360 degrees and the sine is back at 0, so
            // the cycle closes without a jump.
            t.LocalRotation = Mathx.Euler(0, time * 180f, 0);
            t.LocalPosition = new Vector3(0, 0.12f * MathF.Sin(time * MathF.PI), 0);
        }));
        anim.AddState(new AnimationState("Taken", 0.6f, false, (_, time) =>
        {
            // Progress from 0 to 1 over the state's length. At 0.3 seconds it is 0.5: one full
            // turn, 1.5 up and half size.
            float k = time / 0.6f;
            t.LocalRotation = Mathx.Euler(0, 720f * k, 0);
            t.LocalPosition = new Vector3(0, 3f * k, 0);
            // The floor keeps the scale above zero when progress reaches 1.
            float s = MathF.Max(0.001f, 1f - k);
            t.LocalScale = new Vector3(s, s, s);
        }));
        anim.DefaultState = "Idle";
        // No transition leads back, so a taken pickup does not return to idling.
        anim.AddTransition(AnimatorTransition.WhenBool("Idle", "Taken", "CoinIsTaken"));
        return anim;
    }
}
