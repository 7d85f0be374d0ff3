namespace Game.Explore.Tiles;

/// <summary>A chest the grid checks against the server's list of unclaimed chests when a layer is built.</summary>
public interface IServerChest
{
    /// <summary>A jar: always kept, whatever the server lists.</summary>
    bool isCans { get; }

    /// <summary>Takes the contents ("wpid*count&amp;…") and the keys needed of the server's chest of its cell.</summary>
    void TakeServerChest(string wpid, string keyCount);
}

/// <summary>A map monster that the server's monster of its cell replaces (picture, name and a fight against the server).</summary>
public interface IServerMonster
{
    void TakeServerMonster(string modelId, string name);
}

/// <summary>A task character: like a map monster it blocks the way without being a dead barrier.</summary>
public interface ITaskCharacter
{
}
