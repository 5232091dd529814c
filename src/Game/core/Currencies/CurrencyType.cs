namespace Tessavol;

/// <summary>The currencies of the game. The number is part of the save key, the name is the remote-configuration key.</summary>
public enum CurrencyType
{
    Money = 0,
}
