/*
 * Runs ImageDownload against a loopback HTTP server and checks the two things it leaves behind: a
 * decoded picture, or an error text and no picture. Answers are registered before the download
 * starts, then Run starts it and waits for isDone, after which the results may be read. xUnit
 * builds a new instance of the class for each test case, so the server, its answers and its
 * request count are not shared, and Dispose shuts the server down.
 */
using System.Text;

namespace Homestretch.Tests;

public class ImageDownloadTests : IDisposable
{
    readonly LoopbackHttpServer _server = new();
    public void Dispose() => _server.Dispose();

    static byte[] Png(int w, int h) => ImageCodec.EncodePng(new PixelPicture(w, h));

    /// <summary>
    /// Start returns before a real download has ended, so this polls isDone for up to 15 s and
    /// fails the test if it stays false.
    /// </summary>
    static ImageDownload Run(string url)
    {
        var d = new ImageDownload(url);
        d.Start();
        Assert.True(SpinWait.SpinUntil(() => d.isDone, 15000));
        return d;
    }

    [Fact]
    public void GoodPictureArrivesDecoded()
    {
        _server.Answer("/123/picture", 200, "image/png", Png(16, 8));
        var d = Run(_server.Base + "/123/picture");
        Assert.Equal("", d.error);
        Assert.Equal((16, 8), (d.picture!.width, d.picture.height));
    }

    [Theory]
    [InlineData("big", "larger than")]
    [InlineData("bignolength", "larger than")]
    [InlineData("gif", "not a PNG or JPEG")]
    [InlineData("html", "not a PNG or JPEG")]
    [InlineData("wide", "decode or is larger")]
    [InlineData("missing", "HTTP 404")]
    [InlineData("elsewhere", "another host")]
    [InlineData("loop", "too many redirects")]
    public void RefusedDownloadsGiveNoPicture(string path, string why)
    {
        // A genuine 4 x 4 PNG followed by MaxBytes zeros: the head would pass as a picture, so the
        // refusal has to come from the size.
        var padded = Png(4, 4).Concat(new byte[ImageDownload.MaxBytes]).ToArray();
        _server.Answer("/big", 200, "image/png", padded);
        _server.Answer("/bignolength", 200, "image/png", padded, withLength: false);
        // The header claims image/png, so the refusal must go by the bytes.
        _server.Answer("/gif", 200, "image/png", Encoding.ASCII.GetBytes("GIF89a\x01\0\x01\0"));
        _server.Answer("/html", 200, "text/html", Encoding.ASCII.GetBytes("<html>hi</html>"));
        _server.Answer("/wide", 200, "image/png", Png(ImageDownload.MaxSide + 1, 2));
        // Same machine and port under another host name, so the host name is what gets the
        // redirect refused. "missing" has no answer registered and ends as a 404.
        _server.Answer("/elsewhere", 302, "text/plain", Array.Empty<byte>(), extraHeaders: $"Location: http://localhost:{_server.Port}/ok\r\n");
        _server.Answer("/loop", 302, "text/plain", Array.Empty<byte>(), extraHeaders: "Location: /loop\r\n");
        var d = Run(_server.Base + "/" + path);
        Assert.Null(d.picture);
        Assert.Contains(why, d.error, StringComparison.Ordinal);
    }

    [Fact]
    public void RedirectWithinTheSameHostIsFollowed()
    {
        _server.Answer("/1/picture", 302, "text/plain", Array.Empty<byte>(), extraHeaders: "Location: /pics/1.png\r\n");
        _server.Answer("/pics/1.png", 200, "image/png", Png(5, 5));
        var d = Run(_server.Base + "/1/picture");
        Assert.Equal(5, d.picture!.width);
        Assert.Equal(2, _server.Requests);
    }

    [Fact]
    public void NotAnHttpAddressIsDoneAtOnceWithoutARequest()
    {
        var d = new ImageDownload("file:///etc/passwd");
        d.Start();
        Assert.True(d.isDone);
        Assert.Null(d.picture);
        Assert.Equal("not an http address", d.error);
        Assert.Equal(0, _server.Requests);
    }
}
