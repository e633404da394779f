namespace Orravine.Game.UI;

/// <summary>Who a loading animation shows; kept with <see cref="LevelManagerLoading"/>, read nowhere.</summary>
public enum LoadingType
{
    NONE = -1,
    BOY = 0,
    BOY_AND_PET = 1,
}
