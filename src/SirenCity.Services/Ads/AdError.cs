namespace SirenCity.Services;

/// <summary>An error of the ad network: a code, a domain and a readable message.</summary>
public class AdError
{
    public AdError(int code, string message, string domain = "com.sirencity.ads")
    {
        Code = code;
        Message = message;
        Domain = domain;
    }

    public int Code { get; }
    public string Message { get; }
    public string Domain { get; }

    public string GetMessage() => Message;
    public int GetCode() => Code;

    public override string ToString() => $"Code: {Code}, Domain: {Domain}, Message: {Message}";

    internal const int InternalError = 0, InvalidRequest = 1, NetworkError = 2, NoFill = 3, NotReady = 4, AlreadyShown = 5, AnotherAdShowing = 6;
}
