namespace Glenhaul.Platform;

/// <summary>
/// A mesh renderer for animated characters and machines. It draws like a mesh renderer; its own type lets camera
/// helpers switch just these off while they are out of view.
/// </summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
}
