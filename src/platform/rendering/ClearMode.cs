namespace Glenhaul.Platform;

/// <summary>What a camera does to the picture before it draws.</summary>
public enum ClearMode
{
    /// <summary>Fill with the background colour and clear depth (the first camera).</summary>
    Color,
    /// <summary>Keep the picture, clear depth (an overlay camera).</summary>
    DepthOnly,
    /// <summary>Draw over everything as it is.</summary>
    Nothing,
}
