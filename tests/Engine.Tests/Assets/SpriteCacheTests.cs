/*
 * Checks the byte budget of the sprite cache, first on a SpriteCache alone and then through
 * Engine.Assets with encoded pictures. Both tests fill the cache past its budget, then ask for an
 * evicted picture that the test still references and expect the same object back.
 */
namespace Engine.Tests.Assets;

public class SpriteCacheTests
{
    private static Sprite Pic(string name, int side) => Sprite.Solid(name, side, side, Color.White);

    [Fact]
    public void The_least_recently_used_pictures_go_once_the_bytes_pass_the_budget()
    {
        // A picture costs side * side * 4 bytes, so 10 x 10 takes 400 and the budget of 1200 holds
        // exactly three.
        var cache = new SpriteCache(3 * 10 * 10 * 4);
        var a = Pic("a", 10); var b = Pic("b", 10); var c = Pic("c", 10);
        cache.Put("a", a); cache.Put("b", b); cache.Put("c", c);
        Assert.True(cache.TryGet("a", out _));                 // a is now the most recent
        var d = Pic("d", 10);
        cache.Put("d", d);                                       // b, the least recent, goes
        Assert.Equal(3 * 400, cache.Bytes);
        Assert.Equal(1, cache.Evictions);
        a = c = d = null!;
        var big = Pic("big", 40);                                // larger than the budget: kept alone
        cache.Put("big", big);
        Assert.Equal(40 * 40 * 4, cache.Bytes);
        Assert.True(cache.TryGet("big", out var kept) && ReferenceEquals(kept, big));

        // An evicted picture still shown somewhere comes back as the same object, not a second copy.
        Assert.True(cache.TryGet("b", out var again));
        Assert.Same(b, again);
        // Keeps b reachable up to here; after its eviction the cache alone need not keep it alive.
        GC.KeepAlive(b);
    }

    [Fact]
    public void The_package_cache_decodes_a_picture_again_only_after_it_was_evicted_and_dropped()
    {
        using var host = new HeadlessHost();
        var src = new MemoryAssetSource();
        for (var i = 0; i < 6; i++) src.Add($"p/{i}.png", ImageCodec.EncodePng(Sprite.Solid("s", 64, 64, new Color((byte)(i * 40), 0, 0))));
        Engine.Assets.Source = src;
        Engine.Assets.SpriteCacheBudget = 3 * 64 * 64 * 4;
        var first = Engine.Assets.LoadSprite("p/0");
        for (var i = 1; i < 6; i++) Engine.Assets.LoadSprite($"p/{i}");
        // Six pictures were loaded, but only three fit the budget.
        Assert.Equal(3 * 64 * 64 * 4, Engine.Assets.CachedSpriteBytes);
        Assert.Same(first, Engine.Assets.LoadSprite("p/0"));   // evicted but alive: found again
        Assert.Equal(3 * 64 * 64 * 4, Engine.Assets.CachedSpriteBytes);
        // The red of picture 5 is 5 * 40 = 200, so this shows the right picture came back.
        Assert.Equal(0, Engine.Assets.LoadSprite("p/5")!.Pixels[0] - 200);
    }
}
