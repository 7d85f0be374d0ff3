using System.Text;
using Engine.Platform;

namespace Engine.Tests.Platform;

public class FileSettingsStoreTests
{
    [Fact]
    public void Values_of_every_kind_survive_a_new_store()
    {
        using var dir = new TempFolder();
        var a = new FileSettingsStore(dir.Path);
        a.SetInt("canAudio", 0);
        a.SetInt("neg", int.MinValue);
        a.SetFloat("jiasdu", 1.75f);
        a.SetFloat("tiny", 1e-7f);
        a.SetFloat("odd", float.NaN);
        a.SetString("uName", "玩家一号");
        a.SetString("quote", "a\"b\\c\n<d>");
        a.SetString("empty", "");

        var b = new FileSettingsStore(dir.Path);
        Assert.Equal(0, b.GetInt("canAudio", 1));
        Assert.Equal(int.MinValue, b.GetInt("neg"));
        Assert.Equal(1.75f, b.GetFloat("jiasdu"));
        Assert.Equal(1e-7f, b.GetFloat("tiny"));
        Assert.True(float.IsNaN(b.GetFloat("odd")));
        Assert.Equal("玩家一号", b.GetString("uName"));
        Assert.Equal("a\"b\\c\n<d>", b.GetString("quote"));
        Assert.True(b.HasKey("empty"));
        Assert.Equal("", b.GetString("empty", "default"));
        // Chinese text is kept readable in the file, not escaped.
        Assert.Contains("玩家一号", File.ReadAllText(b.FilePath, Encoding.UTF8));
    }

    [Fact]
    public void A_folder_where_the_backup_goes_does_not_stop_saves_and_a_save_that_fails_is_told()
    {
        using var dir = new TempFolder();
        var a = new FileSettingsStore(dir.Path);
        a.SetString("uName", "first");
        Directory.CreateDirectory(a.BackupPath);
        a.SetString("uName", "second");
        a.SetInt("zhenLv", 30);
        Assert.False(a.SaveFailed);
        var b = new FileSettingsStore(dir.Path);
        Assert.Equal(("second", 30), (b.GetString("uName"), b.GetInt("zhenLv")));
        Assert.Single(EngineLog.Messages, m => m.Contains("backup", StringComparison.Ordinal) && m.Contains("cannot be kept", StringComparison.Ordinal));

        // The settings file itself cannot be replaced (a folder stands in its place): the save fails and says so.
        var blocked = new TempFolder();
        using (blocked)
        {
            Directory.CreateDirectory(Path.Combine(blocked.Path, "settings.json"));
            var c = new FileSettingsStore(blocked.Path);
            c.SetString("uName", "kept in memory");
            Assert.True(c.SaveFailed);
            Assert.Equal("kept in memory", c.GetString("uName"));
        }
    }

    [Fact]
    public void Kinds_defaults_and_deletion()
    {
        using var dir = new TempFolder();
        var s = new FileSettingsStore(dir.Path);
        Assert.False(s.HasKey("zhenLv"));
        Assert.Equal(30, s.GetInt("zhenLv", 30));
        s.SetInt("zhenLv", 60);
        Assert.Equal(60f, s.GetFloat("zhenLv"));            // an int reads as a float
        Assert.Equal("none", s.GetString("zhenLv", "none")); // but not as text
        s.SetString("zhenLv", "60");                        // one value per key: the int is replaced
        Assert.Equal(-1, s.GetInt("zhenLv", -1));
        s.DeleteKey("zhenLv");
        s.DeleteKey("never-there");
        Assert.False(new FileSettingsStore(dir.Path).HasKey("zhenLv"));
    }

    [Fact]
    public void Two_stores_on_one_folder_see_each_others_writes_and_keep_them()
    {
        using var dir = new TempFolder();
        var first = new FileSettingsStore(dir.Path);
        var second = new FileSettingsStore(dir.Path);
        Assert.Equal("", second.GetString("single"));

        first.SetString("single", "11111111-1111-1111-1111-111111111111");
        Assert.Equal("11111111-1111-1111-1111-111111111111", second.GetString("single"));

        // The same length and (possibly) the same file time as the last write: still seen.
        second.SetString("single", "22222222-2222-2222-2222-222222222222");
        Assert.Equal("22222222-2222-2222-2222-222222222222", first.GetString("single"));

        // Each writer merges the other's keys instead of writing its stale copy over them.
        first.SetInt("canAudio", 0);
        second.SetInt("canEffectAudio", 0);
        var third = new FileSettingsStore(dir.Path);
        Assert.Equal(0, third.GetInt("canAudio", 1));
        Assert.Equal(0, third.GetInt("canEffectAudio", 1));
        Assert.Equal("22222222-2222-2222-2222-222222222222", third.GetString("single"));
    }

    [Fact]
    public void Writers_on_several_threads_lose_no_change()
    {
        using var dir = new TempFolder();
        var stores = Enumerable.Range(0, 4).Select(_ => new FileSettingsStore(dir.Path)).ToArray();
        Parallel.For(0, 4, i =>
        {
            for (var k = 0; k < 15; k++) stores[i].SetInt($"w{i}.{k}", k);
        });
        var check = new FileSettingsStore(dir.Path);
        for (var i = 0; i < 4; i++)
            for (var k = 0; k < 15; k++) Assert.Equal(k, check.GetInt($"w{i}.{k}", -1));
    }

    [Fact]
    public void A_write_waits_for_another_clients_lock_held_for_seconds_rather_than_write_past_it()
    {
        using var dir = new TempFolder();
        var store = new FileSettingsStore(dir.Path);
        store.SetInt("a", 1);
        var released = false;
        using var taken = new ManualResetEventSlim();
        // Another client's slow write (a flush to disk on a busy machine) holds the lock four seconds.
        var holder = new Thread(() =>
        {
            using (new FileStream(store.FilePath + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
            {
                taken.Set();
                Thread.Sleep(4000);
                Volatile.Write(ref released, true);
            }
        });
        holder.Start();
        taken.Wait();
        store.SetInt("b", 2);
        Assert.True(Volatile.Read(ref released), "the write went on while another client held the lock");
        holder.Join();
        Assert.Equal(2, new FileSettingsStore(dir.Path).GetInt("b"));
    }

    [Fact]
    public void A_crash_between_writing_the_temp_file_and_replacing_keeps_the_last_good_file()
    {
        using var dir = new TempFolder();
        var s = new FileSettingsStore(dir.Path);
        s.SetString("uName", "good");
        var good = File.ReadAllBytes(s.FilePath);

        // The process "dies" right after the temporary file is written: the replace never happens.
        s.AfterTempWritten = _ => throw new IOException("simulated crash");
        s.SetString("uName", "never-saved");
        Assert.Equal(good, File.ReadAllBytes(s.FilePath));

        // A torn temporary file left by a real crash is ignored and cleaned up.
        var torn = dir[Path.GetFileName(s.FilePath) + ".4242.deadbeef.tmp"];
        File.WriteAllText(torn, "{\"string\":{\"uName\":\"tor");
        var after = new FileSettingsStore(dir.Path);
        Assert.Equal("good", after.GetString("uName"));
        Assert.False(File.Exists(torn));

        // The store that failed to write still has the change and writes it at the next save.
        s.AfterTempWritten = null;
        Assert.Equal("never-saved", s.GetString("uName"));
        s.Save();
        Assert.Equal("never-saved", new FileSettingsStore(dir.Path).GetString("uName"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"int\":{\"canAudio\":1}")]           // truncated
    [InlineData("\u0000\u0000\u0000\u0000")]             // zero-filled after a power loss
    [InlineData("[1,2,3]")]                             // not an object
    [InlineData("{\"int\":{\"canAudio\":\"x\"}}")]      // wrong kind in a section
    [InlineData("{\"int\":{\"canAudio\":99999999999}}")] // out of range
    public void A_damaged_file_is_kept_aside_and_the_last_good_copy_is_used(string garbage)
    {
        using var dir = new TempFolder();
        var s = new FileSettingsStore(dir.Path);
        s.SetString("uName", "first");
        s.SetString("uName", "second"); // "first" is now the backup copy
        File.WriteAllText(s.FilePath, garbage);

        var reader = new FileSettingsStore(dir.Path);
        Assert.Equal("first", reader.GetString("uName"));
        Assert.Equal(garbage, File.ReadAllText(reader.BadPath));
        Assert.True(EngineLog.Contains("kept aside"));
        // The restored copy is a good settings file again.
        Assert.Equal("first", new FileSettingsStore(dir.Path).GetString("uName"));
    }

    [Fact]
    public void A_damaged_file_without_a_good_copy_gives_the_defaults_and_can_be_written_again()
    {
        using var dir = new TempFolder();
        var path = dir["settings.json"];
        File.WriteAllText(path, "garbage{");
        var s = new FileSettingsStore(dir.Path);
        Assert.Equal(1, s.GetInt("canAudio", 1));
        Assert.Equal("garbage{", File.ReadAllText(s.BadPath));
        s.SetInt("canAudio", 0);
        Assert.Equal(0, new FileSettingsStore(dir.Path).GetInt("canAudio", 1));
    }

    [Fact]
    public void A_running_store_repairs_a_file_damaged_behind_its_back_from_what_it_last_read()
    {
        using var dir = new TempFolder();
        var s = new FileSettingsStore(dir.Path);
        s.SetInt("a", 1);
        s.SetInt("a", 2);
        File.WriteAllText(s.FilePath, "{{{{ not json at all, and longer than before");
        Assert.Equal(2, s.GetInt("a"));
        Assert.Equal(2, new FileSettingsStore(dir.Path).GetInt("a"));
    }
}
