namespace Engine.Animation;

/// <summary>What a clip curve animates on the object at its path.</summary>
public enum ClipProperty
{
    /// <summary>Local position x.</summary>
    LocalPositionX,

    /// <summary>Local position y.</summary>
    LocalPositionY,

    /// <summary>Local position z.</summary>
    LocalPositionZ,

    /// <summary>Local rotation, Euler x in degrees.</summary>
    LocalRotationX,

    /// <summary>Local rotation, Euler y in degrees.</summary>
    LocalRotationY,

    /// <summary>Local rotation, Euler z in degrees.</summary>
    LocalRotationZ,

    /// <summary>Local scale x.</summary>
    LocalScaleX,

    /// <summary>Local scale y.</summary>
    LocalScaleY,

    /// <summary>Local scale z.</summary>
    LocalScaleZ,

    /// <summary>The object's own active flag: on at 0.5 and above.</summary>
    Active,

    /// <summary>Alpha of the object's canvas group.</summary>
    CanvasGroupAlpha,

    /// <summary>Red of the object's UI graphic colour.</summary>
    ColorR,

    /// <summary>Green of the object's UI graphic colour.</summary>
    ColorG,

    /// <summary>Blue of the object's UI graphic colour.</summary>
    ColorB,

    /// <summary>Alpha of the object's UI graphic colour.</summary>
    ColorA,

    /// <summary>Anchored position x of the object's UI rectangle.</summary>
    AnchoredPositionX,

    /// <summary>Anchored position y of the object's UI rectangle.</summary>
    AnchoredPositionY,
}
