/*
 * Plays clips through raylib, loading each clip's samples into one shared sound at first use and
 * giving each voice its own alias of it, so voices can play the same clip independently. Open has
 * to run before CreateVoice, since a voice made without a device is a silent one and stays so.
 * Dispose releases the voices, then the shared sounds, then the device.
 */
using Raylib_cs;

namespace Homestretch.Platform.RaylibHost;

/// <summary>Sound through raylib's audio device; silent voices when there is none.</summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>
    /// Keyed by clip object, not content: samples changed after the first play are not loaded
    /// again.
    /// </summary>
    readonly Dictionary<SoundClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    readonly List<Voice> _voices = new();
    bool _device;

    public bool HasDevice => _device;

    public void Open()
    {
        try
        {
            NativeLogs.QuietSound();
            Raylib.InitAudioDevice();
            _device = Raylib.IsAudioDeviceReady();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _device = false;
        }
        if (!_device) DebugLog.Warning("No sound device: sound is silent.");
    }

    public IAudioVoice CreateVoice()
    {
        if (!_device) return new SilentVoice();
        var v = new Voice(this);
        _voices.Add(v);
        return v;
    }

    public void Update() { }

    Sound SoundOf(SoundClip clip)
    {
        if (_sounds.TryGetValue(clip, out var s)) return s;
        fixed (short* p = clip.samples)
        {
            // The count is per channel: 88200 shorts in 2 channels give 44100. The pin need only
            // last through the load, which copies the samples.
            var wave = new Wave
            {
                SampleCount = (uint)(clip.samples.Length / clip.channels),
                SampleRate = (uint)clip.sampleRate,
                SampleSize = 16,
                Channels = (uint)clip.channels,
                Data = p,
            };
            s = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip] = s;
        return s;
    }

    sealed class Voice : IAudioVoice
    {
        readonly RaylibAudio _a;
        readonly Dictionary<SoundClip, Sound> _aliases = new(ReferenceEqualityComparer.Instance);
        Sound? _playing;
        public Voice(RaylibAudio a) { _a = a; }

        public void Play(SoundClip clip, float volume)
        {
            // Comes before the empty-clip check, so playing an empty clip still silences the
            // previous one.
            Stop();
            if (clip.samples.Length == 0) return;
            if (!_aliases.TryGetValue(clip, out var s))
            {
                s = Raylib.LoadSoundAlias(_a.SoundOf(clip));
                _aliases[clip] = s;
            }
            Raylib.SetSoundVolume(s, volume);
            Raylib.PlaySound(s);
            _playing = s;
        }

        public void Stop()
        {
            if (_playing is { } s) Raylib.StopSound(s);
            _playing = null;
        }

        public void Release()
        {
            Stop();
            foreach (var s in _aliases.Values) Raylib.UnloadSoundAlias(s);
            _aliases.Clear();
            _a._voices.Remove(this);
        }
    }

    public void Dispose()
    {
        if (!_device) return;
        // Iterates over a copy because Release removes the voice from the list. Aliases borrow the
        // shared sounds' sample data, so they must go first.
        foreach (var v in _voices.ToList()) v.Release();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
        _device = false;
    }
}
