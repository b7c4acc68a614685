namespace OrbitDrive.Game;

/// <summary>the content of an opened treasure box: coins, gems (no draw gives them) or a vehicle.</summary>
public readonly struct BoxRwd
{
    public enum Type
    {
        coin = 0,
        gem = 1,
        car = 2,
    }

    public readonly Type m_type;
    /// <summary>coins (or gems); 0 for a vehicle.</summary>
    public readonly int Amount;
    /// <summary>the vehicle id for a vehicle, else null.</summary>
    public readonly string ID;

    public BoxRwd(Type type, int amount, string id = null)
    {
        m_type = type;
        Amount = amount;
        ID = id;
    }

    public static BoxRwd Coins(int amount) => new(Type.coin, amount);
    public static BoxRwd Car(string id) => new(Type.car, 0, id);

    public override string ToString() => m_type == Type.car ? "car " + ID : m_type + " " + Amount;
}
