using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Game.Art;

/// <summary>Loops the showcase models through their states so every clip can be watched.</summary>
internal sealed class ShowcaseDirector : Behaviour
{
    public List<Animator> Infantry { get; } = new();
    public List<Animator> Cavalry { get; } = new();
    public List<Transform> Spinners { get; } = new();
    public List<Transform> Bars { get; } = new();
    public List<ParticleSystem> Bursts { get; } = new();
    public Transform? CameraObject { get; set; }
    private float _clock;
    private int _phase = -1;
    private float _burstClock;

    protected override void Update()
    {
        _clock += Time.DeltaTime;
        // 0-3 s running, 3-6 s striking, 6-8 s dying, then again.
        int phase = (int)(_clock % 8f) < 3 ? 0 : (int)(_clock % 8f) < 6 ? 1 : 2;
        if (phase != _phase)
        {
            _phase = phase;
            for (int i = 0; i < Infantry.Count; i++)
            {
                // The first column keeps to one state so a still screenshot shows all three.
                int p = (i % 3 + phase) % 3;
                Infantry[i].Play(p == 0 ? "Run" : p == 1 ? "Attack" : "Death");
            }
            for (int i = 0; i < Cavalry.Count; i++)
            {
                int p = (i + phase) % 3;
                Cavalry[i].SetBool("Attack", p == 1);
                Cavalry[i].SetBool("Dead", p == 2);
                if (p == 0) Cavalry[i].Play("Run");
            }
        }
        foreach (var s in Spinners) s.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _clock * 2.5f);
        if (CameraObject != null)
            foreach (var b in Bars) b.LookAt(CameraObject.Position);
        _burstClock += Time.DeltaTime;
        if (_burstClock > 1.2f)
        {
            _burstClock = 0f;
            foreach (var p in Bursts) p.Play();
        }
    }
}
