using Engine;
using Game.Battle.Record;

namespace Game.Battle;

public sealed partial class MoveControl
{
    // ---------------------------------------------------------------- buffs

    /// <summary>The buff holder of a slot picture.</summary>
    public BuffModel? BuffsOf(Picture img) => img.Node.GetComponent<BuffModel>();

    /// <summary>Adds or refreshes one buff on a slot picture; shown after <paramref name="wait"/> seconds.</summary>
    public void addBuff(BuffRecord buffData, string bfType, string skId, Picture tagetImage, string buffName, string buffEff, int bfCount, float wait)
    {
    }
}
