namespace Core.Utilities;

public static class ItemCost
{
    /// <summary>Coins a skip costs when it is not free.</summary>
    public const int SkipCost = 200;
}
