using Raylib_cs;

namespace TrapDesk.Engine.Window;

/// <summary>
/// Makes the world's audio sources heard on Raylib's audio device: each clip becomes a sound, each source
/// plays an alias of it, and every frame the sounds follow their sources (play, stop, loop, volume, pause).
/// </summary>
sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    sealed class Voice
    {
        public Sound Sound;
        public int PlayId;
        public bool Paused;
    }

    readonly World world;
    readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<AudioSource> seen = new(ReferenceEqualityComparer.Instance);
    readonly List<AudioSource> gone = [];

    RaylibAudioBackend(World world) => this.world = world;

    /// <summary>Opens the device and attaches to the world's audio; without a device, logs once and gives none.</summary>
    public static RaylibAudioBackend? Open(World world)
    {
        if (MayHaveDevice()) Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Info("No audio device: the game runs silent.");
            return null;
        }
        var backend = new RaylibAudioBackend(world);
        world.Audio.Backend = backend;
        return backend;
    }

    /// <summary>
    /// Whether a sound card or sound server may be there. On Linux without either, opening the device only
    /// fills the console with the sound library's complaints, so it is not tried.
    /// </summary>
    static bool MayHaveDevice()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public void Update(AudioSystem audio)
    {
        seen.Clear();
        var sources = audio.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!AudioSystem.IsHeard(source)) continue;
            seen.Add(source);
            var clip = source.Clip!;
            if (!voices.TryGetValue(source, out var voice))
            {
                voice = new Voice { Sound = Raylib.LoadSoundAlias(SoundOf(clip)), PlayId = -1 };
                voices[source] = voice;
            }
            Raylib.SetSoundVolume(voice.Sound, source.Volume);
            if (voice.PlayId != source.playId)
            {
                voice.PlayId = source.playId;
                Raylib.PlaySound(voice.Sound);
                voice.Paused = false;
            }
            else if (source.Loop && !audio.Paused && !voice.Paused && !Raylib.IsSoundPlaying(voice.Sound))
                Raylib.PlaySound(voice.Sound);
            if (audio.Paused != voice.Paused)
            {
                if (audio.Paused) Raylib.PauseSound(voice.Sound); else Raylib.ResumeSound(voice.Sound);
                voice.Paused = audio.Paused;
            }
        }
        gone.Clear();
        foreach (var (source, voice) in voices)
        {
            if (seen.Contains(source)) continue;
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
            gone.Add(source);
        }
        foreach (var source in gone) voices.Remove(source);
    }

    Sound SoundOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var sound)) return sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Raylib_cs.Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        clips[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        if (world.Audio.Backend == this) world.Audio.Backend = null;
        foreach (var voice in voices.Values) Raylib.UnloadSoundAlias(voice.Sound);
        foreach (var sound in clips.Values) Raylib.UnloadSound(sound);
        voices.Clear();
        clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
