namespace SirenCity.Services;

/// <summary>What an impression earned: a value in micros of the currency, and the currency code.</summary>
public readonly record struct AdValue(long Value, string CurrencyCode);
