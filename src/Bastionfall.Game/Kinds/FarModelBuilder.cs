using Bastionfall.Platform;

namespace Bastionfall.Game.Kinds;

/// <summary>Describes the low-detail stand-in of a kind's model, drawn while the model is small on screen:
/// a few dozen triangles (about seven boxes) that keep the outline and the main colours, each part on one
/// of the full model's joints named by its path (so it walks and swings with it). <paramref name="model"/>
/// is the full model as built, to look at for variants (a helmet, a weapon) so the switch does not show;
/// <paramref name="level"/> is the building level (0 for enemies); <paramref name="dark"/> asks for the
/// darker look of the late maps. Return one shared shape per variant: each is built into one mesh for all
/// models of it. A kind without a builder gets a stand-in derived from its model's biggest parts.</summary>
public delegate ModelShape FarModelBuilder(SceneObject model, int level, bool dark);
