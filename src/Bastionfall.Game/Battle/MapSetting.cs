using System.Numerics;
using Bastionfall.Game.CameraControl;
using Bastionfall.Game.Campaign;
using Bastionfall.Game.Content;
using Bastionfall.Platform;

namespace Bastionfall.Game.Battle;

/// <summary>On the root of every map: wires the map into the battle scene (level, gold, victory check,
/// camera) and pins the map to <see cref="Offset"/>.</summary>
[ExecutionOrder(StartOrder.MapSettings)]
public sealed class MapSetting : Behaviour
{
    /// <summary>The touch camera, in touch-camera mode.</summary>
    public TouchCamera? touchCamera;
    /// <summary>The area the camera may cover along x.</summary>
    public int CameraFieldSizeX;
    /// <summary>The area the camera may cover along z.</summary>
    public int CameraFieldSizeY;
    /// <summary>The middle of the area the touch camera may occupy.</summary>
    public Vector3 CameraFieldCentre;
    /// <summary>World position imposed on the map root every frame.</summary>
    public Vector3 Offset;
    /// <summary>The camera's position at the start, used with <see cref="UseStartOffset"/>.</summary>
    public Vector3 StartCameraOffset;
    /// <summary>Move the camera to <see cref="StartCameraOffset"/> on start.</summary>
    public bool UseStartOffset;
    /// <summary>The strategy camera; set on start.</summary>
    public StrategyCamera? Camera;
    /// <summary>The gold the battle starts with, before bonuses.</summary>
    public int StartGold;
    /// <summary>Authored reference to the gold manager (not read).</summary>
    public ResourcesManager? Manager;
    /// <summary>Every spawner of the map.</summary>
    public CripsSpawner[] Spawners = Array.Empty<CripsSpawner>();
    /// <summary>Crystals paid for winning this map.</summary>
    public int CrystalsRewardForWin;
    private bool UseTouchCamera;
    /// <summary>The map's number in the campaign.</summary>
    public int LevelNumber;
    /// <summary>Authored rotation (not read).</summary>
    public int Rotate;
    /// <summary>The spawner whose squads the wave countdown shows.</summary>
    public CripsSpawner? MainSpawner;
    /// <summary>Asked about bought products.</summary>
    public ShopProductsScriptableObject Shop = new();
    /// <summary>The level data this map was built from (build cells, messages, card availability).</summary>
    public MapData? Data;

    public bool UsesTouchCamera => UseTouchCamera;

    public void SetUseTouchCamera(bool UsingTouchCamera) => UseTouchCamera = UsingTouchCamera;

    /// <summary>Doubles the win reward (the victory check keeps what it took on start).</summary>
    public void Double() => CrystalsRewardForWin *= 2;

    protected override void Start()
    {
        var links = LinksContainer.instance;
        if (links == null) return;
        links.Level = SceneObject;
        if (Shop.GetProductPurchaseState("StartUpCapital")) StartGold += 50;
        Camera = links.RTSCamera?.GetComponent<StrategyCamera>();
        if (links.winScript != null)
        {
            links.winScript.Spawners = Spawners;
            links.winScript.CrystalsRewardForWin = CrystalsRewardForWin;
        }
        if (links.resourcesManager != null)
        {
            links.resourcesManager.Gold = StartGold;
            if (PlayerStats.StartCapitalOpened) links.resourcesManager.Gold += 30;
        }
        SceneObject? cameraObject;
        if (UseTouchCamera)
        {
            touchCamera = links.TouchCamera?.GetComponent<TouchCamera>();
            if (touchCamera != null)
            {
                touchCamera.XStop = CameraFieldSizeX;
                touchCamera.ZStop = CameraFieldSizeY;
                touchCamera.Centre = CameraFieldCentre;
            }
            cameraObject = touchCamera?.SceneObject;
        }
        else
        {
            Camera = links.RTSCamera?.GetComponent<StrategyCamera>();
            if (Camera != null)
            {
                Camera.MapLimitX = CameraFieldSizeX;
                Camera.MapLimitZ = CameraFieldSizeY;
            }
            cameraObject = Camera?.SceneObject;
        }
        if (UseStartOffset && cameraObject != null) cameraObject.Transform.Position = StartCameraOffset;
    }

    protected override void Update()
    {
        // Writing an unchanged position would still mark the whole map tree as moved every frame.
        if (Transform.Position != Offset) Transform.Position = Offset;
    }
}
