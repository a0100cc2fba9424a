using System.Numerics;
using Bastionfall.Game.Battle;
using Bastionfall.Platform;

namespace Bastionfall.Game.Buildings.Grid;

/// <summary>Turns a press on the battlefield into one action: take a coin or a crystal, select a building,
/// release the selection on the castle, or select a build cell, in that priority. A press over the
/// interface never reaches the battlefield.</summary>
public sealed class CameraRayCast : Behaviour
{
    /// <summary>The tags the picking acts on, in priority order.</summary>
    public static readonly string[] PickOrder = { "Coin", "Crystal", "Tower", "Castle", "Cube" };

    /// <summary>The last ray cast.</summary>
    public Ray CameraRay;
    /// <summary>The hits of the last press.</summary>
    public RaycastHit[] hits = Array.Empty<RaycastHit>();
    /// <summary>The object an earlier press picked, released by the next press that picks anything else.</summary>
    public SceneObject? OldHitObject;
    /// <summary>Set while one press has already acted.</summary>
    public bool AlwaysDetected;
    /// <summary>Authored; not read.</summary>
    public Behaviour? UIManager;
    private BuildingManager? buildingManager;
    private readonly List<RaycastHit> _hitList = new();

    protected override void Start() => buildingManager = LinksContainer.instance?.buildingManager as BuildingManager;

    /// <summary>Whether a drawn interface element lies under the pointer.</summary>
    public static bool IsOverUI(GameHost host) => host.UI.IsPointerOverUI(host.Input.PointerPosition);

    protected override void Update()
    {
        if (Host.Input.SecondaryPressed && !Host.UI.IsPointerOverUI(Host.Input.PointerPosition)) ClearSelection();
        if (!PressedThisFrame(out var point)) return;
        if (Host.UI.IsPointerOverUI(point)) return;
        var camera = Host.MainCamera;
        if (camera == null) return;
        Pick(camera.ScreenPointToRay(point));
    }

    private bool PressedThisFrame(out Vector2 point)
    {
        var input = Host.Input;
        point = input.PointerPosition;
        if (input.HasTouchScreen)
        {
            for (int i = 0; i < input.TouchCount; i++)
            {
                var t = input.GetTouch(i);
                if (t.Phase != TouchPhase.Began) continue;
                point = t.Position;
                return true;
            }
            return false;
        }
        return input.GetMouseButtonDown(0);
    }

    /// <summary>Acts on every hit of <paramref name="ray"/> as one press would.</summary>
    public void Pick(Ray ray)
    {
        CameraRay = ray;
        Host.Physics.RaycastAll(ray, _hitList);
        hits = _hitList.ToArray();
        if (hits.Length == 0) return;
        foreach (var h in hits)
        {
            if (h.SceneObject.CompareTag("Coin") || h.SceneObject.CompareTag("Crystal"))
            {
                DetectedObjectsManager();
                return;
            }
        }
        ReleaseEarlierPick();
        DetectedObjectsManager();
    }

    private void ReleaseEarlierPick()
    {
        if (!SceneObject.IsAlive(OldHitObject)) return;
        if (OldHitObject!.CompareTag("Tower"))
        {
            Log("Nowerr");
            OldHitObject.GetComponent<BuildingStats>()?.BuildingHighLightRemove();
        }
        else if (OldHitObject.CompareTag("Cube"))
        {
            OldHitObject.GetComponent<BuilderManager>()?.CubeRemoveHightLighting();
        }
    }

    /// <summary>Selects a building as a press on it alone would (the keyboard's Tab).</summary>
    public void Select(SceneObject building)
    {
        ReleaseEarlierPick();
        building.GetComponent<BuildingStats>()?.BuildingIsHignLighted();
        OldHitObject = building;
    }

    /// <summary>Clears every selection (the mouse's right button): the picked building or cell is
    /// released, no cell stays recorded and the card panels go away.</summary>
    public void ClearSelection()
    {
        ReleaseEarlierPick();
        OldHitObject = null;
        if (buildingManager == null) return;
        if (SceneObject.IsAlive(buildingManager.HighLightedCube))
            buildingManager.HighLightedCube!.GetComponent<BuilderManager>()?.CubeRemoveHightLighting();
        buildingManager.HighLightedCube = null;
        buildingManager.FieldBuildings?.SetActive(false);
        buildingManager.GoldenBuildings?.SetActive(false);
        buildingManager.RoadBuildings?.SetActive(false);
    }

    private void DetectedObjectsManager()
    {
        foreach (var tag in PickOrder)
        {
            foreach (var h in hits)
            {
                if (AlwaysDetected) break;
                var o = h.SceneObject;
                if (o.IsDestroyed || !o.CompareTag(tag)) continue;
                switch (tag)
                {
                    case "Coin":
                        var coin = o.GetComponent<Coin>();
                        if (coin == null || !coin.Enabled) continue; // a coin already taken no longer counts
                        coin.TakeCoin();
                        break;
                    case "Crystal":
                        var diamond = o.GetComponent<Diamond>();
                        if (diamond == null || !diamond.Enabled) continue;
                        diamond.TakeCoin();
                        break;
                    case "Tower":
                        o.GetComponent<BuildingStats>()?.BuildingIsHignLighted();
                        OldHitObject = o;
                        Art.SoundBank.Play(Host, Art.SoundBank.TapTower);
                        break;
                    case "Castle":
                        OldHitObject = o;
                        Art.SoundBank.Play(Host, Art.SoundBank.TapCastle);
                        break;
                    case "Cube":
                        o.GetComponent<BuilderManager>()?.CubeHighLighting();
                        buildingManager?.ChangedHighLightedCube();
                        OldHitObject = o;
                        Art.SoundBank.Play(Host, Art.SoundBank.TapCell);
                        break;
                }
                AlwaysDetected = true;
            }
        }
        AlwaysDetected = false;
    }
}
