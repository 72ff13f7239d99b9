namespace SlimeMeadow.Platform.Navigation;

/// <summary>One entry of the path search's open heap: a polygon and the total it was pushed with, side by side.</summary>
internal struct NavHeapEntry
{
    public float Key;

    public int Poly;
}
