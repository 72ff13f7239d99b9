namespace SlimeMeadow.Platform.Rendering;

/// <summary>At which of its group's levels of detail a shape is drawn.</summary>
public enum DetailLevel
{
    /// <summary>Near and far alike (and always, outside any group).</summary>
    Any,

    /// <summary>Only while the group shows big enough: a fine part that a far group leaves out.</summary>
    Near,

    /// <summary>Only while the group shows small: a cheap stand-in for the near parts.</summary>
    Far,
}
