namespace TrapDesk.Engine;

/// <summary>
/// How long a shadow caster has stood still: the renderer draws casters that have not moved for a while into a
/// cached shadow map and redraws that map only when the set of still casters changes.
/// </summary>
internal struct ShadowCasterState
{
    /// <summary>Frames a caster must keep the same model matrix before it counts as still.</summary>
    public const int FramesToSettle = 30;

    Matrix4x4 model;
    float stretch;
    int stillFrames;

    /// <summary>Takes this frame's pose; true when the caster counts as still.</summary>
    public bool Update(in Matrix4x4 now, float nowStretch)
    {
        if (now == model && nowStretch == stretch) { if (stillFrames < FramesToSettle) stillFrames++; }
        else
        {
            model = now;
            stretch = nowStretch;
            stillFrames = 0;
        }
        return stillFrames >= FramesToSettle;
    }
}
