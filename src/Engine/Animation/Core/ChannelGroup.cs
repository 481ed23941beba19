namespace Engine.Animation.Core;

/// <summary>Properties animated together on one object, blended as up to four channels.</summary>
internal enum ChannelGroup
{
    Position,
    Rotation,
    Scale,
    Active,
    Alpha,
    Color,
    AnchoredPosition,
}
