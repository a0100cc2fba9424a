using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds;

/// <summary>Builds the low-detail stand-in of a kind's model, shown when the camera is far away;
/// <paramref name="level"/> is the building level (0 for enemies). Null where a kind has none yet.</summary>
public delegate SceneObject? FarModelBuilder(GameHost host, Transform parent, int level);
