using System.Numerics;
using Bastionfall.Platform;

namespace Bastionfall.Game.Battle;

/// <summary>On every enemy: decides whether it drops a crystal when it dies, and of which colour.</summary>
public sealed class CrystalsManager : Behaviour
{
    /// <summary>The three crystal templates.</summary>
    public Template? GreenCrystal, BlueCrystal, RedCrystal;
    /// <summary>Added to the colour roll; larger values move the drop toward blue and red.</summary>
    public int EnemyValue;
    private int ProbabilytyOfGreenCrystal;
    private int ProbabilytyOfBlueCrystal;
    private int ProbabilityOfRedCrystal;
    /// <summary>Chance in percent that a dying enemy drops a crystal at all.</summary>
    public int ProbabilityOfCrystalDrop;

    protected override void Awake() => SetBands();

    protected override void Start() => SetBands();

    private void SetBands()
    {
        ProbabilytyOfGreenCrystal = 65;
        ProbabilytyOfBlueCrystal = 35;
        ProbabilityOfRedCrystal = -5;
    }

    public void IfCrystalsDrop()
    {
        int r = Host.Random.Range(0, 100);
        if (r >= ProbabilityOfCrystalDrop) return;
        Log("ChangeCrystal...");
        int b = Host.Random.Range(0, 100) + EnemyValue;
        var drop = Colour(b);
        var template = drop switch { 0 => GreenCrystal, 1 => BlueCrystal, 2 => RedCrystal, _ => null };
        if (template != null) Instantiate(template, Transform.Position, Quaternion.Identity);
    }

    /// <summary>0 green, 1 blue, 2 red or -1 nothing for a colour roll (plus the enemy's value) of <paramref name="b"/>.</summary>
    public int Colour(int b)
    {
        if (b <= ProbabilytyOfGreenCrystal) return 0;
        if (b > ProbabilytyOfGreenCrystal && b < ProbabilytyOfGreenCrystal + ProbabilytyOfBlueCrystal) return 1;
        if (b > 100 - ProbabilityOfRedCrystal) return 2;
        return -1;
    }
}
