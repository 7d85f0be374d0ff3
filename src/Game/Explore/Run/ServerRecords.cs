namespace Game.Explore.Run;

/// <summary>One unclaimed chest of the server: its id (held enciphered, sent back when the chapter is passed), layer, cell, contents and keys needed.</summary>
public sealed class LockBoxInfo
{
    private HeldText _id;
    public int layerIndex;
    public int index;
    public string wpid = "";
    public string keyCount = "0";

    public string id
    {
        get => _id.Value;
        set => _id.Value = value;
    }
}

/// <summary>One monster of the server: its id (held enciphered, sent when it is fought), layer, cell, creature model and name.</summary>
public sealed class MonInfo
{
    private HeldText _id;
    public int layerIndex;
    public int index;
    public string imageid = "";
    public string mName = "";

    public string id
    {
        get => _id.Value;
        set => _id.Value = value;
    }
}

/// <summary>
/// One record of the exploration's item table: id, name, type, description, effect and exception as plain texts,
/// and the HP, MP, attack and defence values held enciphered.
/// </summary>
public sealed class PropInfo(string id, string name, string type, string des, string eff, string exception, string hp, string mp, string atk, string defend)
{
    public string id { get; } = id;
    public string name { get; } = name;
    public string type { get; } = type;
    public string des { get; } = des;
    public string eff { get; } = eff;
    public string exception { get; } = exception;
    private readonly HeldText _hp = HeldText.Of(hp), _mp = HeldText.Of(mp), _atk = HeldText.Of(atk), _defend = HeldText.Of(defend);

    public string getHp() => _hp.Value;
    public string getMp() => _mp.Value;
    public string getAtk() => _atk.Value;
    public string getDefend() => _defend.Value;
}
