using System.Globalization;
using Content.Art;

namespace Content;

/// <summary>
/// The generated files of the application package, by their path below the package folder: the VIP digits
/// "VIPNumber/0.png" to "VIPNumber/9.png", the rating letters "MonPinZhi/&lt;letter&gt;.png", the race emblems
/// "zhongzu/&lt;race name&gt;.png", the race letterings "ZhongZuFT/&lt;race number&gt;.png", the battle's
/// digit sets and critical marks "pkNumber/...", the main screen's button pictures "mainIcon/&lt;button&gt;.png", the
/// start-up, login, opening story and role creation pictures ("startup/...", "login/...", "story/...", "role/..."), and the texts
/// "dirty_words.txt" and "rand_dic_name.json".
/// </summary>
public static class PackageAssets
{
    public static IEnumerable<KeyValuePair<string, Func<byte[]>>> Files()
    {
        for (int d = 0; d <= 9; d++)
        {
            int digit = d;
            yield return new("VIPNumber/" + d.ToString(CultureInfo.InvariantCulture) + ".png", () => BadgeArt.VipDigit(digit));
        }
        foreach (var letter in BadgeArt.RatingLetters)
            yield return new("MonPinZhi/" + letter + ".png", () => BadgeArt.RatingLetter(letter));
        foreach (var race in Races.All)
        {
            yield return new("zhongzu/" + race.Name + ".png", () => BadgeArt.RaceIcon(race));
            yield return new("ZhongZuFT/" + Races.Number(race).ToString(CultureInfo.InvariantCulture) + ".png", () => BadgeArt.RaceLettering(race));
        }
        foreach (var name in MainIconArt.Names)
            yield return new("mainIcon/" + name + ".png", () => MainIconArt.Icon(name));
        foreach (var file in BattleNumberArt.Files())
            yield return file;
        foreach (var (name, draw) in StartupSceneArt.Pictures().Concat(StoryArt.Pictures()))
            yield return new(name + ".png", draw);
        yield return new(TextResources.DirtyWordsFile, TextResources.DirtyWordsBytes);
        yield return new(TextResources.RandNameFile, TextResources.RandNameBytes);
    }

    /// <summary>Writes every file into the package folder, replacing older copies.</summary>
    public static int Write(string assetsFolder)
    {
        int n = 0;
        foreach (var (path, make) in Files())
        {
            var full = Path.Combine(assetsFolder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, make());
            n++;
        }
        return n;
    }
}
