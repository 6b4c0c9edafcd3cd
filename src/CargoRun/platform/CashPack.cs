namespace CargoRun.platform;

/// <summary>A cash pack on sale: the product id the store's button carries, the cash it gives and its listed price.</summary>
public sealed record CashPack(string ProductId, int Cash, string Price);
