/*
 * Takes one mode switch and one output path, hands the work to the matching generator and reports
 * the elapsed time; the exit code is 0 on success, 1 on a reported failure and 2 on a usage error.
 */
using System.Diagnostics;
using Content;
using Content.Art;

// Writes the game's generated content: the packaged resource set, the package pictures and texts, or a contact sheet.
const string usage = """
    usage: ContentPack --pack FOLDER             files.txt and the resource archives
           ContentPack --package-assets FOLDER   package pictures and texts (the assets folder)
           ContentPack --contact-sheet FILE.png  a sheet of the creature, item and skill pictures
    """;
if (args.Length != 2) { Console.Error.WriteLine(usage); return 2; }
var sw = Stopwatch.StartNew();
try
{
    switch (args[0])
    {
        case "--pack":
            ContentPack.Build(args[1]);
            Console.WriteLine($"packed {ContentPack.Shared.Archives.Count} archives, {ContentPack.Shared.Bundles.Count} bundles into {args[1]} in {sw.ElapsedMilliseconds} ms");
            break;
        case "--package-assets":
            int n = PackageAssets.Write(args[1]);
            Console.WriteLine($"wrote {n} package files into {args[1]} in {sw.ElapsedMilliseconds} ms");
            break;
        case "--contact-sheet":
            // GetFullPath comes first so that a bare name such as sheet.png yields the current
            // directory rather than an empty string, which CreateDirectory rejects; null means the
            // path is a root. WriteAllBytes does not create missing folders.
            var folder = Path.GetDirectoryName(Path.GetFullPath(args[1]));
            if (folder != null) Directory.CreateDirectory(folder);
            File.WriteAllBytes(args[1], ContactSheet.Render());
            Console.WriteLine($"contact sheet {args[1]} in {sw.ElapsedMilliseconds} ms");
            break;
        default:
            Console.Error.WriteLine(usage);
            return 2;
    }
}
catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
{
    // Only file, access and argument errors end here as a one-line message; other exceptions go
    // unhandled and keep their stack trace.
    Console.Error.WriteLine($"ContentPack: {ex.Message}");
    return 1;
}
return 0;
