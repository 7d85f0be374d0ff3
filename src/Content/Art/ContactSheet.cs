/*
 * Lays out PNG bytes from the art classes on one tall canvas and returns the sheet encoded. Render
 * fixes the grid sizes first, because the canvas height depends on the row counts, then draws
 * three stacked sections; Paste decodes each PNG and scales it into its square cell.
 */
using SkiaSharp;
using static Content.Art.ArtKit;

namespace Content.Art;

/// <summary>
/// A sheet to look the generated set over: every creature model with its head, then every item icon and every
/// skill icon, on the theme's night blue.
/// </summary>
public static class ContactSheet
{
    public static byte[] Render()
    {
        var creatures = Catalog.Creatures;
        // One item stands for each icon id, the first in the catalog that has it. First throws if
        // an id has no item; the skill list below works the same way.
        var items = Catalog.ItemIconIds.Select(id => Catalog.Items.First(i => i.IconId == id)).ToList();
        var skills = Catalog.SkillIconIds.Select(id => Catalog.Skills.First(s => s.IconId == id)).ToList();
        const int cell = 132, cols = 12, width = cols * cell + 20;
        // The width comes to 12 * 132 + 20 = 1604, so a row holds 1604 / 68 = 23 icons.
        const int icon = 64, iconCols = width / (icon + 4);
        // Adding cols - 1 rounds the division up: 25 creatures make 36 / 12 = 3 rows, and none
        // make 0.
        int creatureRows = (creatures.Count + cols - 1) / cols;
        int itemRows = (items.Count + iconCols - 1) / iconCols, skillRows = (skills.Count + iconCols - 1) / iconCols;
        int itemTop = 20 + creatureRows * (cell + 70) + 30;
        int skillTop = itemTop + itemRows * (icon + 4) + 30;
        int height = skillTop + skillRows * (icon + 4) + 20;
        using var sheet = ArtKit.Render(width, height, c =>
        {
            using (var bg = Fill(NightDeep)) c.DrawRect(0, 0, width, height, bg);
            using var font = new SKFont(Typeface, 12);
            using var title = new SKFont(Typeface, 18);
            using var gold = Fill(GoldLight);
            for (int i = 0; i < creatures.Count; i++)
            {
                var t = creatures[i];
                int x = 10 + i % cols * cell, y = 10 + i / cols * (cell + 70);
                Paste(c, CreatureArt.Model(t), x, y, 128);
                Paste(c, CreatureArt.Head(t), x + 32, y + 126, 64);
                c.DrawText(t.Id + " " + t.Name, x + 2, y + 12, SKTextAlign.Left, font, gold);
            }
            c.DrawText($"物品图标 ({items.Count})", 10, itemTop - 8, SKTextAlign.Left, title, gold);
            for (int i = 0; i < items.Count; i++)
                Paste(c, ItemIconArt.Icon(items[i]), 10 + i % iconCols * (icon + 4), itemTop + i / iconCols * (icon + 4), icon);
            c.DrawText($"技能图标 ({skills.Count})", 10, skillTop - 8, SKTextAlign.Left, title, gold);
            for (int i = 0; i < skills.Count; i++)
            {
                // The id "-1" stands for the icon that skills share, so it is drawn without
                // passing a skill.
                var png = skills[i].IconId == "-1" ? BadgeArt.SharedSkillIcon() : BadgeArt.SkillIcon(skills[i]);
                Paste(c, png, 10 + i % iconCols * (icon + 4), skillTop + i / iconCols * (icon + 4), icon);
            }
        });
        return Encode(sheet);
    }

    private static void Paste(SKCanvas c, byte[] png, int x, int y, int size)
    {
        using var img = SKBitmap.Decode(png);
        using var image = SKImage.FromBitmap(img);
        c.DrawImage(image, new SKRect(x, y, x + size, y + size), new SKSamplingOptions(SKCubicResampler.Mitchell));
    }
}
