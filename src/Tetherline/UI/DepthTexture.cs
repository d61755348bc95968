using Tetherline.Engine;

namespace Tetherline.UI;

/// <summary>Switches the camera on its object to render a depth texture alongside the picture.</summary>
public sealed class DepthTexture : Component
{
    public Camera? cam;

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        if (cam is not null) cam.DepthTextureMode = true;
    }
}
