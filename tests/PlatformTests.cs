/*
 * Checks the game's settings file, the static preference store, the asset loaders and codecs, and
 * the quaternion maths. The settings tests write through one FilePreferences and read through a
 * second on the same path, so what the second sees came from disk. The store and asset tests set
 * up a headless host first, because the classes they call are static, and they share a collection,
 * which xUnit runs one test at a time.
 */
using Homestretch.Assets;

namespace Homestretch.Tests;

public class PreferenceFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own directory. It is not
    /// created here: saving has to cope with a missing directory.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "hs-prefs-" + Guid.NewGuid().ToString("N"));
    string FilePath => Path.Combine(_dir, "prefs.json");
    /// <summary>
    /// A test that never wrote anything has no directory to delete; the DirectoryNotFoundException
    /// this raises is an IOException, so it is swallowed too.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    [Fact]
    public void ValuesSurviveARestart()
    {
        var a = new FilePreferences(FilePath);
        a.Set("Lang", 2);
        a.Set("RacInfo_1", "賽馬~Sha Tin~");
        a.Set("gone", 5);
        a.Delete("gone");
        Assert.True(a.Save());
        var b = new FilePreferences(FilePath);
        // The casts check the type as well as the value: a number that came back from the JSON as
        // a long or a string would fail here.
        Assert.True(b.TryGet("Lang", out var lang) && (int)lang! == 2);
        Assert.True(b.TryGet("RacInfo_1", out var s) && (string)s! == "賽馬~Sha Tin~");
        Assert.False(b.Has("gone"));
    }

    [Fact]
    public void InterruptedSaveLeavesThePreviousStateWhole()
    {
        var a = new FilePreferences(FilePath);
        a.Set("k", 1);
        Assert.True(a.Save());
        a.Set("k", 2);
        // BeforeReplace runs once the new contents are in the .tmp file and before that file takes
        // the real one's place, so throwing here stops the save at its last step. Save reports it
        // as false, the old value 1 stays readable and the .tmp file is removed.
        a.BeforeReplace = () => throw new IOException("power cut");
        Assert.False(a.Save());
        var b = new FilePreferences(FilePath);
        Assert.True(b.TryGet("k", out var v) && (int)v! == 1);
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public async Task BackgroundAndPlainSavesWriteInTheOrderAskedAndNeverGoBack()
    {
        var a = new FilePreferences(FilePath);
        var written = new List<int>();
        using var firstHeld = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        a.BeforeReplace = () =>
        {
            // Reads the .tmp file as a settings file of its own to learn which value this write is
            // about to publish; -1 marks a write without the key.
            written.Add(new FilePreferences(FilePath + ".tmp").TryGet("k", out var v) ? (int)v! : -1);
            // Only the first write is held, so the later saves have to queue behind it. The time
            // limit keeps a failure from hanging the run.
            if (written.Count == 1) { firstHeld.Set(); release.Wait(5000); }
        };
        a.Set("k", 1);
        var first = a.SaveInBackground();
        Assert.True(firstHeld.Wait(5000));          // the first write is under way
        a.Set("k", 2);
        var second = a.SaveInBackground();
        a.Set("k", 3);
        // Save below blocks this thread, so the release has to come from another one.
        _ = Task.Delay(100).ContinueWith(_ => release.Set());
        Assert.True(a.Save());                      // waits behind the first write
        a.Set("k", 4);                              // after every save was asked for: written by none

        var results = await Task.WhenAll(first, second).WaitAsync(TimeSpan.FromSeconds(5));
        Assert.All(results, Assert.True);
        Assert.Equal(1, written[0]);
        // Saves may be merged, so the number of writes is left open: 1,3 and 1,2,3 and 1,3,3 all
        // pass, while 1,3,2 would mean an older state overwrote a newer one.
        Assert.Equal(written.OrderBy(v => v), written);
        Assert.Equal(3, written[^1]);
        Assert.True(new FilePreferences(FilePath).TryGet("k", out var k) && (int)k! == 3);
    }

    [Fact]
    public void FileIsReadableAndWritableByItsUserOnly()
    {
        // Unix file modes are not supported on Windows, where SetUnixFileMode throws.
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, "{}");
        File.SetUnixFileMode(FilePath, (UnixFileMode)0b110_100_100);   // an older file, readable by all
        var p = new FilePreferences(FilePath);
        p.Set("FriendLoginEmail", "a@b.c");
        Assert.True(p.Save());
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
    }

    /// <summary>
    /// The four cases are text that is no JSON, a string where an integer belongs, a root that is
    /// no object, and a file cut off before its last brace. In the last one "a" is readable before
    /// the damage, yet it must not be loaded.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"ints\": {\"a\": \"x\"}}")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\": {\"a\": 1}")]
    public void DamagedFileGivesDefaultsAndIsKeptAside(string garbage)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, garbage);
        var host = new HeadlessHost();
        host.Install();
        var p = new FilePreferences(FilePath);
        Assert.False(p.Has("a"));
        Assert.NotNull(p.SetAsidePath);
        Assert.Equal(garbage, File.ReadAllText(p.SetAsidePath!));
        Assert.Contains(host.Log, l => l.Contains("damaged", StringComparison.Ordinal));
        p.Set("a", 3);
        Assert.True(p.Save());
        Assert.True(new FilePreferences(FilePath).Has("a"));
    }
}

[Collection(StaticStateCollection.Name)]
public class PreferenceStoreTests
{
    [Fact]
    public void GetWithDefaultHasDeleteAndTypes()
    {
        var host = new HeadlessHost();
        host.Install();
        Assert.Equal(7, PreferenceStore.GetInt("x", 7));
        Assert.Equal("d", PreferenceStore.GetString("x", "d"));
        PreferenceStore.SetInt("x", 4);
        Assert.Equal(4, PreferenceStore.GetInt("x", 7));
        // A key holding an int counts as absent for GetString, which returns its default instead
        // of converting the 4.
        Assert.Equal("d", PreferenceStore.GetString("x", "d"));
        Assert.True(PreferenceStore.HasKey("x"));
        PreferenceStore.DeleteKey("x");
        Assert.False(PreferenceStore.HasKey("x"));
        PreferenceStore.Save();
        // Exactly one: setting and deleting do not save by themselves.
        Assert.Equal(1, host.Preferences.SaveCount);
    }
}

[Collection(StaticStateCollection.Name)]
public class AssetTests
{
    [Fact]
    public void EveryGeneratedResourceResolves()
    {
        var host = TestHost.Game();
        foreach (var p in host.Resources.Providers)
            foreach (var (name, kind) in p.Names)
            {
                // The declared type picks the loader; a name that is neither picture nor clip is
                // loaded as a skin. The name is the assertion's message, so a failure tells which
                // resource is missing.
                object? r = kind == typeof(Picture) ? ResourceLibrary.LoadPicture(name)
                    : kind == typeof(SoundClip) ? ResourceLibrary.LoadClip(name)
                    : ResourceLibrary.LoadSkin(name);
                Assert.True(r != null, name);
            }
        TestHost.AssertClean(host);
    }

    [Fact]
    public void PngRoundTripKeepsPixelsBottomRowFirst()
    {
        new HeadlessHost().Install();
        var p = new PixelPicture(3, 2);
        var px = p.GetPixels();
        px[0] = new RgbaColor(1, 0, 0, 1);      // bottom-left
        px[5] = new RgbaColor(0, 0, 1, 0.5f);   // top-right
        p.SetPixels(px);
        var back = ImageCodec.Decode(ImageCodec.EncodePng(p))!;
        Assert.Equal(new RgbaColor(1, 0, 0, 1), back.GetPixel(0, 0));
        // Four bytes per pixel and three pixels per row put this pixel's red byte at index 12.
        Assert.Equal(255, back.RawTopDown[(1 * 3 + 0) * 4]); // bottom-left is in the second row of the file
        // Alpha 0.5 falls between two byte values; at two decimals both 127/255 and 128/255 round
        // to 0.50.
        Assert.Equal(128 / 255f, back.GetPixel(2, 1).a, 2);
        Assert.Null(ImageCodec.Decode(new byte[] { 1, 2, 3 }));
    }

    [Fact]
    public void DamagedWavIsRefused()
    {
        new HeadlessHost().Install();
        // Ten bytes cannot even hold the 12-byte RIFF/WAVE header.
        Assert.Null(Wav.Read(new byte[10], "x"));
        var clip = new SoundClip("t", 22050, 1, new short[] { 1, -2, 3 });
        var back = Wav.Read(Wav.Write(clip), "t")!;
        Assert.Equal(clip.samples, back.samples);
    }
}

public class QuatTests
{
    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(-20, 200, 5)]
    public void EulerRoundTrip(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        var e = q.eulerAngles;
        var q2 = Quat.Euler(e);
        // The angles read back may be another triple for the same turn, such as 340 for -20, so
        // the test compares where both rotations send one vector instead of comparing angles.
        var v = new Vec3(0.3f, 0.5f, 0.8f);
        Assert.True(Vec3.Distance(q * v, q2 * v) < 1e-4f);
    }

    [Fact]
    public void YawTurnsForwardToTheRight()
    {
        // Pins the direction of positive yaw; with the opposite sign the result would be left, at
        // distance 2.
        var f = Quat.Euler(0, 90, 0) * Vec3.forward;
        Assert.True(Vec3.Distance(f, Vec3.right) < 1e-5f);
    }
}
