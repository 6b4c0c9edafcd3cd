namespace CargoRun.menus;

/// <summary>The price of a Career load and the deposit it requires.</summary>
public readonly record struct LoadPrice(int Cost, int Quantity)
{
    public const int DepositPercent = 30;

    public int Total => Cost * Quantity;

    /// <summary>30 % of the total, rounded down (integers, so 30 % of 10 is exactly 3).</summary>
    public int Deposit => Total * DepositPercent / 100;

    public string EarningText => "$ " + Cost + " X " + Quantity + " = $ " + Total;

    public string DepositText => "$ " + Deposit;
}
