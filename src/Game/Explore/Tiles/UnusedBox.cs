namespace Game.Explore.Tiles;

/// <summary>The opened-chest marker: an empty chest left where the server no longer lists a chest. It only stands on its cell.</summary>
public sealed class UnusedBox : UiImageCrl
{
    public override void moveIn(bool isBorn)
    {
    }

    public override bool isUnusedBox() => true;

    public override string getDesJson() => TileRecord.Text(getOriginalTileData());
}
