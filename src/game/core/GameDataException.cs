namespace Glenhaul;

/// <summary>A game data document that cannot be used; the message names the document and the element.</summary>
public sealed class GameDataException : Exception
{
    public GameDataException(string message, Exception? inner = null) : base(message, inner) { }
}
