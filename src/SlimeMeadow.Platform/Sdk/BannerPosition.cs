namespace SlimeMeadow.Platform.Sdk;

/// <summary>Where on the screen a banner sits.</summary>
public enum BannerPosition
{
    TopCenter,
    BottomCenter,
}
