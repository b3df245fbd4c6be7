/*
 * Checks that the engine's rendering system keeps its cameras, renderers, settings and sun in step
 * with the scene. Tests add components, then disable, deactivate or destroy them and read the
 * lists again through the engine or through static shortcuts such as Camera.Main. Creation order
 * matters, since the first enabled candidate wins.
 */
using Deepmaw.Platform.Core;
using Deepmaw.Platform.Rendering;

namespace Deepmaw.Platform.Tests.Rendering;

public sealed class RenderingSystemTests
{
    [Fact]
    public void MainCamera_SeveralCameras_FirstEnabledTaggedOne()
    {
        using var t = new TestScene();
        var untagged = new SceneObject("Map").AddComponent<Camera>();
        var first = new SceneObject("Main") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var second = new SceneObject("Other") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();

        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        // Deactivating the object must take the camera out just as disabling the component did.
        second.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
        // Both tagged cameras have left the list as well, not merely lost the main role.
        Assert.Equal(new[] { untagged }, t.Engine.Rendering.Cameras);
    }

    [Fact]
    public void Renderers_EnabledDisabledDestroyed_ListsFollow()
    {
        using var t = new TestScene();
        var a = new SceneObject("A").AddComponent<MeshRenderer>();
        var b = new SceneObject("B").AddComponent<MeshRenderer>();
        var s = new SceneObject("S").AddComponent<SpriteRenderer>();
        var text = new SceneObject("T").AddComponent<TextMesh>();
        RenderingSystem r = t.Engine.Rendering;
        Assert.Equal(2, r.MeshRenderers.Count);

        a.Enabled = false;
        Objects.Destroy(s.SceneObject);
        text.SceneObject.SetActive(false);
        // A frame passes before the lists are read, so that the requested destruction has been
        // carried out.
        t.Step();

        Assert.Equal(new[] { b }, r.MeshRenderers);
        Assert.Empty(r.SpriteRenderers);
        Assert.Empty(r.TextMeshes);
        a.Enabled = true;
        // Membership alone is checked, as the place a re-enabled renderer takes in the list is
        // left open.
        Assert.Contains(a, r.MeshRenderers);
    }

    [Fact]
    public void Settings_NoneInScene_DefaultsThenSceneOnesThenDefaultsAgain()
    {
        using var t = new TestScene();
        RenderingSystem r = t.Engine.Rendering;
        // Kept to compare by reference at the end: the same default object must come back, not a
        // new one.
        RenderSettings defaults = r.Settings;
        Assert.NotNull(defaults);

        var scene = new SceneObject("Render Settings").AddComponent<RenderSettings>();
        scene.Fog = true;
        Assert.Same(scene, RenderSettings.Current);

        Objects.Destroy(scene.SceneObject);
        t.Step();
        Assert.Same(defaults, r.Settings);
    }

    [Fact]
    public void Sun_FirstEnabledDirectionalLight()
    {
        using var t = new TestScene();
        var sun = new SceneObject("Sun").AddComponent<Light>();
        var other = new SceneObject("Fill").AddComponent<Light>();
        // Neither light has its type set, so a newly added Light must already count as
        // directional.
        Assert.Same(sun, t.Engine.Rendering.Sun);
        sun.Enabled = false;
        Assert.Same(other, t.Engine.Rendering.Sun);
    }
}
