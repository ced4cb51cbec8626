/*
 * Plays sound effects through two channels held in static fields, so any scene can call it without
 * an instance. Prepare_AudioChannel has to run in each scene before SoundPlay can be heard there,
 * because it ties the channels to that scene's object. Prepare_PubSound and Prepare_Speaker fill
 * the shared clip fields, which callers then pass to SoundPlay with a channel number. The
 * commentary methods lower down only compute numbers or do nothing; they play no sound.
 */
namespace Homestretch;

/// <summary>The two sound channels on "AudioChannel" and the clips every scene shares.</summary>
public class SoundF : SceneScript
{
    public static SceneObject? AudioChannel;
    /// <summary>
    /// Indexed by channel number, 0 or 1. A null entry means the channel is silent.
    /// </summary>
    public static SoundSource?[] AudSource = new SoundSource?[2];
    public static int gStopSound;
    public static bool gSoundOpen;

    public static SoundClip? AudBETSelect, AudBETCoin, AudBETCancel, AudUpPer;
    public static SoundClip? AudHorseRun, AudHorseRun2, AudHorseRun200, AudHorseRun400, AudRacingStart, AudStandOpen;
    public static SoundClip? AudRunningBG;

    /// <summary>Finds the scene's "AudioChannel" and gives it two fresh sources.</summary>
    public static void Prepare_AudioChannel()
    {
        AudioChannel = SceneObject.Find("AudioChannel");
        if (AudioChannel == null)
        {
            DebugLog.Log("Scene has no AudioChannel object: sound is off in this scene");
            // Drops the sources of an earlier scene, so that SoundPlay returns quietly instead of
            // reaching for them.
            AudSource[0] = AudSource[1] = null;
            return;
        }
        for (int i = 0; i < 2; i++) AudSource[i] = AudioChannel.AddComponent<SoundSource>();
    }

    public static void Prepare_PubSound()
    {
        AudBETSelect = ResourceLibrary.LoadClip("BETSelect");
        AudBETCoin = ResourceLibrary.LoadClip("BETCoin");
        AudBETCancel = ResourceLibrary.LoadClip("BETCancel");
        AudUpPer = ResourceLibrary.LoadClip("tran_coin");
    }

    public static void Prepare_Speaker()
    {
        AudHorseRun = ResourceLibrary.LoadClip("Horse1");
        AudHorseRun2 = ResourceLibrary.LoadClip("Horse1");
        AudHorseRun200 = ResourceLibrary.LoadClip("Horse1_200");
        AudHorseRun400 = ResourceLibrary.LoadClip("Horse1_400");
        AudRacingStart = ResourceLibrary.LoadClip("RacingStart");
        AudStandOpen = ResourceLibrary.LoadClip("StandOpen");
    }

    /// <summary>One-shot (cuts the channel off first) or continuous (starts only on an idle channel).</summary>
    public static void SoundPlay(int lChannel, SoundClip? lSound, float lVolume, bool lLoop)
    {
        // Blocks new sounds only; whatever is already playing goes on until StopAllSound.
        if (gStopSound == 1) return;
        if (lChannel < 0 || lChannel > 1) { DebugLog.Log("SoundPlay: no channel " + lChannel); return; }
        var src = AudSource[lChannel];
        // The static array can outlive the scene object that owns the sources, so a non-null
        // source may still be destroyed.
        if (src == null || src.gameObject.Destroyed) return;
        if (!lLoop)
        {
            src.PlayOnce(lSound, lVolume);
            return;
        }
        // Repeated calls during playback change nothing, neither clip nor volume, so a caller may
        // ask again without restarting the sound.
        if (src.isPlaying || lSound == null) return;
        src.clip = lSound;
        src.volume = lVolume;
        src.Play();
    }

    /// <summary>
    /// Leaves gStopSound alone, so a later SoundPlay can start a channel again.
    /// </summary>
    public static void StopAllSound()
    {
        AudSource[0]?.Stop();
        AudSource[1]?.Stop();
    }

    // Commentary leftovers: kept, read by nothing that runs.
    public static bool gSpeaking;
    public static int gSpeakNo;
    public static int gStopSpeaker;
    public static bool gGateOpenSound;
    public static int[] gSortHorNo = new int[15];
    public static int[] gSortHorDist = new int[15];
    public static int gNearHorseNo, gOneLenNo, gTwoLenNo, gThreeLenNo, gBackHorseNo;
    public static string gNearSide = "", gInSide = "", gOutSide = "";
    public static int gInSideNo, gOutSideNo;

    /// <summary>Horses by running position with their whole distance run (no caller).</summary>
    public static void SortHorArr()
    {
        for (int k = 1; k < gSortHorNo.Length; k++)
        {
            int h = RunF.FindHorsePos(k);
            gSortHorNo[k] = h;
            // A position without a valid horse gets distance 0, though its number is still stored;
            // the cast drops the fraction.
            gSortHorDist[k] = h >= 0 && h < RunV.gRacRunHor.Length ? (int)RunV.gRacRunHor[h] : 0;
        }
    }

    /// <summary>Draws the phrase numbers of a commentary line (no caller).</summary>
    public static void RandNearHorseNo()
    {
        int Draw(int max, int last) { int v; do v = RandomSource.Range(1, max + 1); while (v == last && max > 1); return v; }
        gNearHorseNo = Draw(3, gNearHorseNo);
        gNearSide = gNearHorseNo == 1 ? "F1" : "B1";
        gInSideNo = 1; gOutSideNo = 1; gInSide = "B1"; gOutSide = "B1";
        int prev = gNearHorseNo;
        // Passes the previous number down unless it would repeat this field's last value, and only
        // then draws. With all last values 0 and a first draw of 2, all five numbers become 2.
        int Next(int max, int last) => prev != last ? prev : Draw(max, last);
        gOneLenNo = prev = Next(4, gOneLenNo);
        gTwoLenNo = prev = Next(4, gTwoLenNo);
        gThreeLenNo = prev = Next(3, gThreeLenNo);
        gBackHorseNo = Next(3, gBackHorseNo);
    }

    public static void SpeakerControl() { }
    public static void SpeakerSound(SoundClip? lSound1, string lNoStr, int lHorseNo, int lHorseNo2) { }

    /// <summary>
    /// Loaded clips and the phrase numbers keep their values.
    /// </summary>
    internal static void ResetForTests()
    {
        AudioChannel = null;
        AudSource[0] = AudSource[1] = null;
        gStopSound = 0;
        gSoundOpen = false;
        gSpeaking = false;
        gSpeakNo = 0;
    }
}
