using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// The camera over the land: it glides home when asked, zooms with a pinch and pans with a drag in
// the middle of the screen, always keeping the view on the land.
public sealed partial class HouseController
{
    /// <summary>The camera glides back to its home position (a move out of the home, an item selected for building).</summary>
    public bool resetCamPosition;

    /// <summary>The world point under the finger when the drag last moved the camera, and where the camera stood then.</summary>
    public Vector2 startDragVec;
    public Vector3 camStartPos;
    public bool startDragSet;

    /// <summary>The fingers' distance at the last pinch frame (canvas units).</summary>
    public float lastPinchDist;
    public bool pinchStartSet;
    /// <summary>The number of touches last frame: a change drops the pinch and the drag.</summary>
    public int lastTouchCount;

    /// <summary>The camera over the land (the world layer's camera).</summary>
    public WorldCamera mainCamera => World.Camera;

    /// <summary>The land camera's parent: moving it pans the land.</summary>
    public GameObject cameraParent => World.Camera.Parent;

    /// <summary>The view's width in world units.</summary>
    public float GetScreenWidthWorld() => LandCameraRules.ViewWidth(mainCamera.OrthographicSize, mainCamera.Aspect);

    /// <summary>The view's height in world units.</summary>
    public float GetScreenHeightWorld() => LandCameraRules.ViewHeight(mainCamera.OrthographicSize);

    /// <summary>A camera position that keeps the view on the land at the present zoom (z unchanged).</summary>
    public Vector3 fixCamPos(float x, float y, float z) =>
        LandCameraRules.Clamp(new Vector3(x, y, z), mainCamera.OrthographicSize, mainCamera.Aspect);

    /// <summary>Whether a pointer at this canvas height is in the band where a drag pans the land.</summary>
    public bool CheckValidHeight(float y) => LandCameraRules.InDragBand(y, Canvas.Height);

    // After every other component's update: the land has been laid out and the moves have set
    // their flags for this frame.
    protected override void LateUpdate() => UpdateLandCamera();

    /// <summary>One frame of the land camera.</summary>
    private void UpdateLandCamera()
    {
        var content = houseContent;
        if (GameObject.Alive(bigMap) || content == null || !content.ActiveInHierarchy || FestivalViewShowing())
        {
            startDragSet = false;
            return;
        }
        var cam = mainCamera;
        float dt = Clock.DeltaTime;
        if (resetCamPosition && cam.ParentPosition.X != 0)
        {
            var (position, size) = LandCameraRules.Glide(cam.ParentPosition, cam.OrthographicSize, dt);
            cam.ParentPosition = position;
            cam.OrthographicSize = size;
            return;
        }
        if (Data?.inGameMode ?? false) return;

        var input = World.Input;
        int touches = input.TouchCount;
        if (touches != lastTouchCount)
        {
            pinchStartSet = false;
            startDragSet = false;
            lastTouchCount = touches;
        }

        if (touches >= 2)
        {
            float d = input.TouchDistance;
            if (pinchStartSet) cam.OrthographicSize = LandCameraRules.PinchSize(cam.OrthographicSize, d, lastPinchDist, dt);
            lastPinchDist = d;
            pinchStartSet = true;
        }
        else pinchStartSet = false;

        if (input.PointerDown || touches > 0) Drag(cam, input.PointerPosition);
        else startDragSet = false;
    }

    private void Drag(WorldCamera cam, Vector2 pointer)
    {
        if (!CheckValidHeight(pointer.Y))
        {
            startDragSet = false;
            return;
        }
        if (!startDragSet)
        {
            startDragVec = cam.CanvasToWorld(pointer);
            camStartPos = cam.ParentPosition;
            startDragSet = true;
        }
        var moved = LandCameraRules.DragPosition(camStartPos, startDragVec, cam.CanvasToWorld(pointer));
        cam.ParentPosition = fixCamPos(moved.X, moved.Y, LandCameraRules.Home.Z);
        // Measured again from where the camera now stands: each frame pans by the finger's movement
        // since the last one, over the pan ratio.
        startDragVec = cam.CanvasToWorld(pointer);
        camStartPos = cam.ParentPosition;
    }

    /// <summary>
    /// Whether a festival's own view is open over the home (the camera stands still under it). The
    /// festival view comes with the live events; until then there is none.
    /// </summary>
    private bool FestivalViewShowing() => false;
}
