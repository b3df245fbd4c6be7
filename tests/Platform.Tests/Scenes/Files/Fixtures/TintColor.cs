/*
 * Holds four float channels as a value type; a default one is all zero, alpha included.
 */
namespace Deepmaw.Platform.Tests.Scenes.Files.Fixtures;

public struct TintColor
{
    public float r;
    public float g;
    public float b;
    public float a;

    public TintColor(float r, float g, float b, float a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }
}
