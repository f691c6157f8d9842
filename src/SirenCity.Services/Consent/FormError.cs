/*
 * Carries a numeric code and a message to the callback of a consent update, which receives null on
 * success.
 */
namespace SirenCity.Services;

/// <summary>An error of the consent service.</summary>
public sealed class FormError
{
    public FormError(int errorCode, string message)
    {
        ErrorCode = errorCode;
        Message = message;
    }

    public int ErrorCode { get; }
    public string Message { get; }

    public override string ToString() => $"Consent error {ErrorCode}: {Message}";
}
