namespace Homestretch.Platform;

/// <summary>A device voice that plays one clip at a time.</summary>
internal interface IAudioVoice
{
    void Play(SoundClip clip, float volume);
    void Stop();
    void Release();
}

internal interface IAudioBackend
{
    /// <summary>False when there is no sound device: voices are silent but keep time.</summary>
    bool HasDevice { get; }
    IAudioVoice CreateVoice();
    void Update();
}

/// <summary>A voice that makes no sound.</summary>
internal sealed class SilentVoice : IAudioVoice
{
    public void Play(SoundClip clip, float volume) { }
    public void Stop() { }
    public void Release() { }
}

internal sealed class SilentAudio : IAudioBackend
{
    public bool HasDevice => false;
    public IAudioVoice CreateVoice() => new SilentVoice();
    public void Update() { }
}

/// <summary>One play of a clip, as a test sees it.</summary>
public sealed record SoundPlay(int Frame, string Source, string Clip, float Volume);

public sealed class AudioState
{
    readonly Host _host;
    internal AudioState(Host host) { _host = host; }
    public List<SoundPlay> Played { get; } = new();
    internal void Update() => _host.AudioBackend.Update();
}

/// <summary>
/// A sound channel on a scene object. It is playing for the clip's length after a start,
/// whether or not a sound device is there.
/// </summary>
public sealed class SoundSource : Component
{
    IAudioVoice? _voice;
    double _startTime = double.NegativeInfinity;
    double _length;
    public SoundClip? clip { get; set; }
    public float volume { get; set; } = 1f;

    IAudioVoice Voice => _voice ??= Host.Current.AudioBackend.CreateVoice();

    /// <summary>Plays the current clip from its start.</summary>
    public void Play()
    {
        if (clip == null) return;
        Start(clip, volume);
    }

    /// <summary>Plays a clip once at a volume, cutting off what the channel played.</summary>
    public void PlayOnce(SoundClip? c, float vol)
    {
        Stop();
        if (c == null) return;
        Start(c, vol);
    }

    void Start(SoundClip c, float vol)
    {
        var host = Host.Current;
        vol = Math.Clamp(float.IsFinite(vol) ? vol : 0f, 0f, 1f);
        Voice.Play(c, vol);
        _startTime = host.Time;
        _length = c.length;
        host.Audio.Played.Add(new SoundPlay(host.FrameCount, gameObject?.name ?? "", c.name, vol));
    }

    public void Stop()
    {
        _voice?.Stop();
        _startTime = double.NegativeInfinity;
    }

    public bool isPlaying => Host.Current.Time - _startTime < _length;

    internal override void OnDestroyed()
    {
        _voice?.Stop();
        _voice?.Release();
        _voice = null;
    }
}
