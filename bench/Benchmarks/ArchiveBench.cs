using System.IO.Compression;
using BenchmarkDotNet.Attributes;
using Game.Core.Startup;

namespace Benchmarks;

/// <summary>
/// Unpacking and hashing a 50 MB resource archive as the resource update does: <see cref="QvZip.Decompress(string, string)"/>
/// through its 2048-byte buffer, the archive digest in 16-kilobyte blocks and the static-data digest in 1-megabyte
/// blocks. The archive is written once to <see cref="ArchivePath"/>, so bench/compare-system-tools.sh can time the
/// system's unzip and md5sum on the same file.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ArchiveBench
{
    /// <summary>The shared archive, about 50 MB: 230 bundles of 256 KB, seven eighths of each random (as packed pictures are), the rest compressible.</summary>
    public static readonly string ArchivePath = Path.Combine(Path.GetTempPath(), "qv-bench", "archive50.zip");

    private string target = "";

    public static void EnsureArchive()
    {
        if (File.Exists(ArchivePath) && new FileInfo(ArchivePath).Length > 48_000_000)
            return;
        Directory.CreateDirectory(Path.GetDirectoryName(ArchivePath)!);
        var random = new Random(20261228);
        var block = new byte[256 * 1024];
        var temp = ArchivePath + ".tmp";
        using (var zip = new ZipArchive(File.Create(temp), ZipArchiveMode.Create))
        {
            int randomPart = block.Length / 8 * 7;
            for (int i = 0; i < 230; i++)
            {
                random.NextBytes(block.AsSpan(0, randomPart));
                for (int k = randomPart; k < block.Length; k++)
                    block[k] = (byte)(k % 61);
                using var s = zip.CreateEntry($"bundle{i}.bytes", CompressionLevel.Optimal).Open();
                s.Write(block);
            }
        }
        File.Move(temp, ArchivePath, overwrite: true);
    }

    [GlobalSetup]
    public void Setup()
    {
        EnsureArchive();
        target = Path.Combine(Path.GetTempPath(), "qv-bench", "unpacked-" + Environment.ProcessId);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(target))
            Directory.Delete(target, recursive: true);
    }

    [Benchmark]
    public int Unpack() => QvZip.Decompress(ArchivePath, target).Written.Count;

    [Benchmark]
    public string HashArchive() => QvZip.ArchiveMd5(ArchivePath);

    [Benchmark]
    public string HashStaticData() => QvZip.GetFileMD5(ArchivePath);
}
