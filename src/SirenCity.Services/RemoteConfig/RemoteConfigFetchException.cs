namespace SirenCity.Services;

/// <summary>A fetch that failed: no network, no document, a server error or a document that is not valid.</summary>
public sealed class RemoteConfigFetchException : Exception
{
    public RemoteConfigFetchException(string message) : base(message) { }
    public RemoteConfigFetchException(string message, Exception inner) : base(message, inner) { }
    public RemoteConfigFetchException() { }
}
