using TrapDesk.Engine;

namespace TrapDesk.Game;

/// <summary>A named template that rooms place by name ("Prefabs/Enemy").</summary>
public sealed class PrefabAsset(SceneObject template)
{
    public readonly SceneObject template = template;
}
