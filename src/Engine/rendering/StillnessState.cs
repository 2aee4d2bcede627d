namespace TrapDesk.Engine;

/// <summary>
/// How long a drawn copy has stood still: the renderer draws copies that have not moved for a while into a cached
/// shadow map and a cached picture of the scene, and redraws those only when the set of still copies changes.
/// </summary>
internal struct StillnessState
{
    /// <summary>Frames a copy must keep the same model matrix before it counts as still.</summary>
    public const int FramesToSettle = 30;

    Matrix4x4 model;
    float stretch;
    long changedAt;
    bool seen;

    /// <summary>The renderer's frame from which the copy has counted as still (if it does).</summary>
    public readonly long StillFrom => changedAt + FramesToSettle;

    /// <summary>Takes the pose of the renderer's frame <paramref name="frame"/>; true when the copy counts as still.</summary>
    public bool Update(in Matrix4x4 now, float nowStretch, long frame)
    {
        if (!seen || now != model || nowStretch != stretch)
        {
            model = now;
            stretch = nowStretch;
            changedAt = frame;
            seen = true;
        }
        return frame >= StillFrom;
    }
}
