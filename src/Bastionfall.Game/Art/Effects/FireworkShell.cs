using Bastionfall.Platform;

namespace Bastionfall.Game.Art.Effects;

/// <summary>A firework: one rocket particle climbs, and where it dies its burst of sparks goes off.
/// The burst is a sibling system, so playing the rocket does not set it off at once.</summary>
public sealed class FireworkShell : Behaviour
{
    public ParticleSystem? Rocket;
    public ParticleSystem? Burst;
    /// <summary>The whistle of a rocket going up, played on the rocket's own source.</summary>
    public AudioClip? LaunchSound;

    private int _lastCount;
    private bool _launched;
    private float _sinceLaunch;
    /// <summary>Seconds between launches while the rocket keeps playing (it loops until the show ends).</summary>
    public float Interval = 2.4f;
    private System.Numerics.Vector3 _lastPosition;

    protected override void Update()
    {
        if (Rocket == null || Burst == null) return;
        // Played, the rocket goes up as exactly one particle: a burst count would be thinned out by the
        // graphics quality and could round down to no rocket at all.
        _sinceLaunch += Time.DeltaTime;
        if (Rocket.IsEmitting && (!_launched || _sinceLaunch >= Interval))
        {
            _launched = true;
            _sinceLaunch = 0f;
            Rocket.Emit(1);
            if (LaunchSound != null) Rocket.GetComponent<AudioSource>()?.PlayOneShot(LaunchSound, 0.6f);
        }
        else if (!Rocket.IsEmitting) _launched = false;
        int count = Rocket.ParticleCount;
        if (count > 0) _lastPosition = Rocket.Particles[0].Position;
        else if (_lastCount > 0)
        {
            Burst.Transform.Position = _lastPosition;
            Burst.Play();
        }
        _lastCount = count;
    }

    /// <summary>Builds a firework under <paramref name="parent"/>: the rocket (returned, it is what the
    /// finale plays) and its burst in <paramref name="colour"/>.</summary>
    public static ParticleSystem Build(GameHost host, Transform parent, string name, System.Numerics.Vector3 at, Color colour, float climb)
    {
        var root = host.CreateObject(name, parent);
        root.Transform.LocalPosition = at;
        var rocketObject = host.CreateObject("Rocket", root);
        var rocket = rocketObject.AddComponent<ParticleSystem>();
        rocket.PlayOnAwake = false;
        rocket.Looping = true;
        rocket.Duration = 1f;
        rocket.RateOverTime = 0f;
        rocket.Burst = 0;
        rocket.MaxParticles = 1;
        rocket.StartSpeed = climb;
        rocket.SpeedJitter = 0.1f;
        rocket.ShapeAngle = 10f;
        rocket.Gravity = 0.5f;
        rocket.StartLifetime = 1.1f;
        rocket.LifetimeJitter = 0.15f;
        rocket.StartSize = 0.45f;
        rocket.EndSize = 0.25f;
        rocket.StartColor = new Color(1f, 0.95f, 0.75f, 1f);
        rocket.EndColor = colour.WithAlpha(0.8f);
        rocket.Additive = true;

        var burstObject = host.CreateObject("Burst", root);
        var burst = burstObject.AddComponent<ParticleSystem>();
        burst.PlayOnAwake = false;
        burst.Looping = false;
        burst.Duration = 0.1f;
        burst.RateOverTime = 0f;
        burst.Burst = 140;
        burst.MaxParticles = 140;
        burst.Shape = ParticleShape.Sphere;
        burst.ShapeRadius = 0.2f;
        burst.StartSpeed = 7.5f;
        burst.SpeedJitter = 0.25f;
        burst.Gravity = 0.25f;
        burst.Drag = 1.2f;
        burst.StartLifetime = 1.7f;
        burst.LifetimeJitter = 0.3f;
        burst.StartSize = 0.4f;
        burst.EndSize = 0.08f;
        burst.StartColor = Color.Lerp(colour, Color.White, 0.15f).WithAlpha(0.85f);
        burst.EndColor = colour.WithAlpha(0f);
        burst.Additive = true;
        if (Comforts.DesktopSettings.FewerFlashes)
        {
            // Calmer shells: fewer, softer sparks that do not pile their light into a white flare.
            burst.Burst = burst.MaxParticles = 60;
            burst.StartColor = colour.WithAlpha(0.7f);
            burst.Additive = false;
            rocket.Additive = false;
        }

        var shell = root.AddComponent<FireworkShell>();
        shell.Rocket = rocket;
        shell.Burst = burst;
        shell.Interval = 2.2f + (name.Length + (int)(at.X * 7)) % 5 * 0.25f;
        return rocket;
    }
}
