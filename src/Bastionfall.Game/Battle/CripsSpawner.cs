using System.Collections;
using System.Numerics;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Enemies;
using Bastionfall.Platform;

namespace Bastionfall.Game.Battle;

/// <summary>Plays a fixed script of squads: per squad a pause, then enemies of one kind created one
/// after the other on one route. Empty once the last squad has been created.</summary>
[ExecutionOrder(StartOrder.Spawners)]
public sealed class CripsSpawner : Behaviour
{
    /// <summary>Index of the current squad; equals the number of squads after the last.</summary>
    public int SquadCounter;
    /// <summary>Enemies created so far in the current squad.</summary>
    public int CripsCounter;
    /// <summary>Per squad: the pause before it starts, seconds.</summary>
    public int[] SquadTime = Array.Empty<int>();
    /// <summary>Per squad: how many enemies.</summary>
    public int[] AmountOFCrips = Array.Empty<int>();
    /// <summary>Per squad: the enemy template.</summary>
    public Template[] Crips = Array.Empty<Template>();
    /// <summary>Per squad: the route number.</summary>
    public int[] RoutesNumber = Array.Empty<int>();
    /// <summary>Per squad: the pause after each enemy, seconds.</summary>
    public float[] SpawningTime = Array.Empty<float>();
    /// <summary>Per squad: the message offered when it starts (0 or less: none).</summary>
    public int[] MessageTrigger = Array.Empty<int>();
    /// <summary>The enemy created last.</summary>
    public EnemyBehaviour? NewEnemyController;
    /// <summary>Every squad has been created.</summary>
    public bool IsEmpty;
    /// <summary>The map's message manager, taken on start.</summary>
    public IMessageButtonHost? MessagesManager;
    private bool AlreadyStartedCoroutine;
    /// <summary>The route table, taken on start.</summary>
    public WayManager? wayManager;
    /// <summary>The first squad's pause is over.</summary>
    public bool StartedSpawning;

    protected override void Start()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, WayPointScript.PlayHeight, p.Z);
        var links = LinksContainer.instance;
        wayManager = links?.wayManager;
        MessagesManager = links?.Level?.GetComponent<IMessageButtonHost>();
    }

    protected override void Update()
    {
        int squads = SquadTime.Length;
        if (!AlreadyStartedCoroutine && SquadCounter < squads)
        {
            StartCoroutine(nameof(SquadLoader), SquadLoader());
            AlreadyStartedCoroutine = true;
        }
        if (SquadCounter == squads && squads > 0 && CripsCounter == AmountOFCrips[squads - 1]) IsEmpty = true;
    }

    private IEnumerator SquadLoader()
    {
        if (SquadCounter == 0) yield return Wait.Seconds(1);
        yield return Wait.Seconds(SquadTime[SquadCounter]);
        int i = SquadCounter;
        StartedSpawning = true;
        // The orcs' war horn announces every squad (once, however many gates open together).
        Art.SoundBank.Play(Host, "WaveHorn", 1f, 3f);
        if (MessageTrigger[i] > 0 && !PlayerStats.GameWasFinished) StartCoroutine(nameof(ButtonShowing), ButtonShowing());
        CripsCounter = 0;
        while (CripsCounter < AmountOFCrips[i])
        {
            yield return Wait.Seconds(Host.Random.Range(0f, 0.1f));
            var clone = Instantiate(Crips[i], Transform);
            NewEnemyController = clone.GetChild(1)?.GetComponent<EnemyBehaviour>();
            if (NewEnemyController != null)
            {
                NewEnemyController.RouteNumber = RoutesNumber[i];
                NewEnemyController.WayPoints = wayManager!.Ways[RoutesNumber[i]].WayPoints;
            }
            yield return Wait.Seconds(SpawningTime[i]);
            CripsCounter += 1;
        }
        SquadCounter = i + 1;
        AlreadyStartedCoroutine = false;
    }

    private IEnumerator ButtonShowing()
    {
        // A squad of no enemies moves the counter on before this runs; read the counter as it stands.
        Log("Problem " + (SquadCounter < MessageTrigger.Length ? MessageTrigger[SquadCounter] : 0));
        yield return Wait.Seconds(0.1f);
        if (SquadCounter < MessageTrigger.Length) MessagesManager?.ShowNewMessageButton(MessageTrigger[SquadCounter]);
    }
}
