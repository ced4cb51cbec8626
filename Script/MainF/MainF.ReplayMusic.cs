namespace Homestretch;

/// <summary>The replay music of the race, chosen by the race class before the race scene loads.</summary>
public partial class MainF
{
    /// <summary>Name of the replay music clip of the race set up last.</summary>
    public static string gReplayMusicName = "";
    /// <summary>The replay music clip (null when the clip cannot be loaded).</summary>
    public static SoundClip? gReplayMusic;

    /// <summary>The replay music clip name for a race class.</summary>
    public static string getReplayMusicName(string? lClass) => lClass switch
    {
        "G1" or "G2" or "G3" or "HKG1" or "HKG2" or "HKG3" => "RunningBG1",
        "1" or "2" => "RunningBG4",
        "3" or "4" => "RunningBG5",
        "5" => "RunningBG2",
        _ => "RunningBG3",
    };

    /// <summary>Loads the replay music for the class of race RunV.gRacNo.</summary>
    public static void PrepareReplayMusic()
    {
        int r = RunV.gRacNo;
        string? lClass = r >= 0 && r <= StartupF.lDownloadMaxRace ? StartupF.gSRacClass[r] : "";
        gReplayMusicName = getReplayMusicName(lClass);
        gReplayMusic = ResourceLibrary.LoadClip(gReplayMusicName);
    }
}
