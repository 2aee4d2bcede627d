namespace TrapDesk.Engine;

/// <summary>
/// The world's sounds: advances every playing source on real time each frame, holds the global pause,
/// and hands the sources to an audio backend when a device is there (the window host's).
/// </summary>
public sealed class AudioSystem
{
    readonly List<AudioSource> active = [];

    /// <summary>Whether every source is frozen where it is.</summary>
    public bool Paused { get; set; }

    /// <summary>The device that makes the sources heard; none runs silent.</summary>
    public IAudioBackend? Backend { get; set; }

    /// <summary>The sources that play now.</summary>
    public IEnumerable<AudioSource> Playing => active.Where(IsHeard);

    /// <summary>The registered sources, some perhaps stopped or destroyed since: a device reads them each frame without allocating.</summary>
    internal IReadOnlyList<AudioSource> Sources => active;

    internal static bool IsHeard(AudioSource s) => s.IsPlaying && EngineObject.IsAlive(s);

    internal void Register(AudioSource source)
    {
        if (!active.Contains(source)) active.Add(source);
    }

    internal void Advance(float realDelta)
    {
        if (!Paused)
            for (int i = 0; i < active.Count; i++) active[i].Advance(realDelta);
        Backend?.Update(this);
        active.RemoveAll(static s => !IsHeard(s));
    }
}

/// <summary>A sound device that plays what the world's audio sources say.</summary>
public interface IAudioBackend
{
    /// <summary>Called once a frame, after the sources have advanced.</summary>
    void Update(AudioSystem audio);
}
