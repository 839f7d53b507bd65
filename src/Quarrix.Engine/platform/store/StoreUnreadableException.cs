namespace Quarrix.Engine;

/// <summary>The file opens but is not one of our stores, or is damaged: it is set aside and the game starts fresh.</summary>
internal sealed class StoreUnreadableException : Exception
{
    public StoreUnreadableException(string message) : base(message) { }
    public StoreUnreadableException() { }
    public StoreUnreadableException(string message, Exception inner) : base(message, inner) { }
}
