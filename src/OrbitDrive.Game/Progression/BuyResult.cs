namespace OrbitDrive.Game;

/// <summary>how a coin purchase of a vehicle ended.</summary>
public enum BuyResult
{
    /// <summary>the price was taken and the vehicle unlocked.</summary>
    Bought,
    /// <summary>the balance is below the price; nothing was spent.</summary>
    NoCoin,
    /// <summary>the vehicle is owned already; nothing was spent.</summary>
    Owned,
    /// <summary>the vehicle is not sold for coins (or unknown); nothing was spent.</summary>
    NotForSale,
}
