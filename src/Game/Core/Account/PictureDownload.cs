using System.Net;
using Engine;
using Engine.Platform;
using Game.Core.Net;

namespace Game.Core.Account;

/// <summary>
/// One picture fetched from a web address for the announcement and the activities list, and the thing a routine waits
/// on until it has finished. Only absolute http and https addresses are fetched; redirects are not followed; the body
/// is read up to <see cref="MaxBytes"/> and the picture decoded only when its sides are within <see cref="MaxSide"/>;
/// after <see cref="RequestLimits.TimeoutSeconds"/> of real time it fails. Every failure gives no picture. The transfer
/// runs off the logic thread and its outcome is posted back to it; while it runs it counts as outside work.
/// </summary>
public sealed class PictureDownload : IWait
{
    /// <summary>Largest picture file accepted.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    /// <summary>Largest side, in pixels, of a picture accepted.</summary>
    public const int MaxSide = 4096;

    // Compressed transfers are refused, so the size cap holds for the bytes read.
    private static readonly HttpClient Http = RequestLimits.NewClient(MaxBytes, DecompressionMethods.None);

    private readonly CancellationTokenSource cts = new(RequestLimits.TransportLimit);
    private readonly double deadline = Time.WallTime + RequestLimits.TimeoutSeconds;
    private int counted;

    private PictureDownload(string address) => Address = address;

    public string Address { get; }

    /// <summary>True once it has finished, with or without a picture.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The picture; null while running and after any failure.</summary>
    public Sprite? Picture { get; private set; }

    /// <summary>Why there is no picture (for the log; never shown).</summary>
    public string? Error { get; private set; }

    public bool KeepWaiting
    {
        get
        {
            if (!IsDone && Time.WallTime >= deadline)
                Finish(null, "timed out");
            return !IsDone;
        }
    }

    /// <summary>Starts fetching the address; an address that is not absolute http or https fails at once.</summary>
    public static PictureDownload Start(string? address)
    {
        var d = new PictureDownload(address ?? "");
        if (!PlatformServices.IsWebAddress(address))
        {
            d.Finish(null, "not an absolute http or https address");
            return d;
        }
        d.counted = 1;
        ExternalWork.Begin();
        _ = d.FetchAsync(address!);
        return d;
    }

    private async Task FetchAsync(string address)
    {
        Sprite? picture = null;
        string? error = null;
        try
        {
            using var response = await Http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                error = "HTTP " + ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            else if (response.Content.Headers.ContentLength > MaxBytes)
            {
                error = "picture too large";
            }
            else
            {
                byte[]? bytes = await ReadCappedAsync(response.Content, cts.Token).ConfigureAwait(false);
                if (bytes == null)
                    error = "picture too large";
                else if (!SidesWithin(bytes))
                    error = "picture too large or not a picture";
                else
                    picture = ImageCodec.Decode(bytes, "activity", out error);
            }
        }
#pragma warning disable CA1031 // every failure of the transfer is the same outcome for the player: no picture
        catch (Exception e)
#pragma warning restore CA1031
        {
            error = "download failed (" + e.GetType().Name + ")";
        }
        finally
        {
            // The outcome is posted before the work stops counting, so a host that waits for the count sees it next frame.
            EngineLoop.Post(() => Finish(picture, error));
            if (Interlocked.Exchange(ref counted, 0) == 1)
                ExternalWork.End();
            cts.Dispose();
        }
    }

    private static async Task<byte[]?> ReadCappedAsync(HttpContent content, CancellationToken token)
    {
        using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while ((n = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + n > MaxBytes)
                return null;
            buffer.Write(chunk, 0, n);
        }
        return buffer.ToArray();
    }

    // Reads the picture's size from its header before any pixels are decoded.
    private static bool SidesWithin(byte[] bytes)
    {
        try
        {
            using var ms = new MemoryStream(bytes, writable: false);
            var info = StbImageSharp.ImageInfo.FromStream(ms);
            return info is { Width: > 0 and <= MaxSide, Height: > 0 and <= MaxSide };
        }
#pragma warning disable CA1031 // a header that cannot be read is not a picture
        catch (Exception)
#pragma warning restore CA1031
        {
            return false;
        }
    }

    private void Finish(Sprite? picture, string? error)
    {
        if (IsDone)
            return;
        IsDone = true;
        Picture = picture;
        Error = picture == null ? error ?? "no picture" : null;
        try { cts.Cancel(); } catch (ObjectDisposedException) { }
    }
}
