using System.Numerics;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// The camera half of the recogniser: eased pan and depth steps of the main camera, kept inside a region that
/// three markers define. At A's depth the region is the point (0, A.y); at B's depth the rectangle from
/// (C.x, C.y) to (B.x, B.y); in between it narrows linearly. The camera only translates.
/// </summary>
public sealed partial class EM_TouchManeger
{
    private static readonly string[] MarkerNames = ["CamPosiAreaA", "CamPosiAreaB", "CamPosiAreaC"];

    /// <summary>Set when the markers cannot define a region (missing, or A and B at one depth): the camera stays still.</summary>
    private bool cameraLocked;

    /// <summary>Puts the camera back where and how it stood at the first frame.</summary>
    public void CameraReset()
    {
        if (MainCam() is not { } cam) return;
        cam.Transform.Position = CameraDefaultPosi;
        cam.Transform.LocalEulerAngles = CameraDefaultAngle;
    }

    /// <summary>One pan step toward the limits, 3 % of the remaining distance per pixel of <see cref="TouchVector"/>.</summary>
    internal void MainCameraMove()
    {
        if (cameraLocked || MainCam() is not { } cam) return;
        MainCameraMZ_Value(cam);
        var (x, y, z) = (CamPosi.X, CamPosi.Y, CamPosi.Z);
        var b = CamPosiArea[1];
        var c = CamPosiArea[2];
        float ratio = NowZratio;
        float dx = TouchVector.X, dy = TouchVector.Y;

        MoveValueX = dx < 0 ? CamAdjust * (x - b.X * ratio) : CamAdjust * (c.X * ratio - x);
        if (dy < 0) MoveValueY = CamAdjust * (y - (CenterPosi.Y + ZY_adjust * ratio));
        else if (dy > 0) MoveValueY = CamAdjust * ((CenterPosi.Y - ZY_adjust * ratio) - y);

        float newY = dy == 0 ? y : y + dy * MoveValueY;
        cam.Transform.Position = new Vector3(x + dx * MoveValueX, newY, z);
        MainCameraAdjust(cam);
    }

    /// <summary>One depth step, 3 % of the way to the depth in <see cref="PlusValue"/>, nudging the camera toward the centre.</summary>
    internal void MainCameraZoom()
    {
        if (cameraLocked || MainCam() is not { } cam) return;
        MainCameraMZ_Value(cam);
        var (x, y, z) = (CamPosi.X, CamPosi.Y, CamPosi.Z);

        if (y > CenterPosi.Y + 0.1f) CamPosiY_Adjust = -CameraZoomAdjust;
        else if (y < CenterPosi.Y - 0.1f) CamPosiY_Adjust = CameraZoomAdjust;
        else CamPosiY_Adjust = 0f;

        if (x > 0.1f) CamPosiX_Adjust = -CameraZoomAdjust;
        else if (x < -0.1f) CamPosiX_Adjust = CameraZoomAdjust;
        else CamPosiX_Adjust = 0f;

        cam.Transform.Position = new Vector3(x + CamPosiX_Adjust, y + CamPosiY_Adjust, z + MoveValueZ);
        MainCameraAdjust(cam);
    }

    /// <summary>Reads the camera and derives the depth ratio, the centre line and the zoom step for this step.</summary>
    private void MainCameraMZ_Value(Camera cam)
    {
        CamPosi = cam.Transform.Position;
        var a = CamPosiArea[0];
        var b = CamPosiArea[1];
        var c = CamPosiArea[2];
        NowZratio = (a.Z - CamPosi.Z) / (a.Z - b.Z);
        MaxCenter = (b + c) / 2f;
        float t = Math.Clamp(NowZratio, 0f, 1f);
        CenterPosi = a + (MaxCenter - a) * t;
        ZY_adjust = (b.Y - c.Y) * 0.5f;
        MoveValueZ = (CamPosi.Z + PlusValue) * CamZoomAdjust;
    }

    /// <summary>Puts the camera back inside the region, using the ratio and centre of the step's start.</summary>
    private void MainCameraAdjust(Camera cam)
    {
        CamPosi = cam.Transform.Position;
        var (x, y, z) = (CamPosi.X, CamPosi.Y, CamPosi.Z);
        var b = CamPosiArea[1];
        var c = CamPosiArea[2];
        float ratio = NowZratio;
        bool corrected = false;

        if (x > b.X * ratio) { x = b.X * ratio; corrected = true; }
        else if (x < c.X * ratio) { x = c.X * ratio; corrected = true; }

        float top = CenterPosi.Y + ZY_adjust * ratio;
        float bottom = CenterPosi.Y - ZY_adjust * ratio;
        if (y > top) { y = top; corrected = true; }
        else if (y < bottom) { y = bottom; corrected = true; }

        if (z < b.Z) { z = b.Z; corrected = true; }
        else if (z > CamPosiArea[0].Z) { z = CamPosiArea[0].Z; corrected = true; }

        if (corrected) cam.Transform.Position = new Vector3(x, y, z);
    }

    private void CaptureDefaultPose()
    {
        if (MainCam() is not { } cam) return;
        CameraDefaultPosi = cam.Transform.Position;
        CameraDefaultAngle = cam.Transform.LocalEulerAngles;
    }

    /// <summary>Reads the three markers once and sets the gains; a region that would divide by zero locks the camera.</summary>
    private void ReadLimitPoints()
    {
        var points = new Vector3[3];
        for (int i = 0; i < 3; i++)
        {
            if (Find(MarkerNames[i]) is not { } marker)
            {
                LockCamera($"no marker \"{MarkerNames[i]}\"");
                return;
            }
            points[i] = marker.Transform.Position;
        }
        CamPosiArea = points;
        CameraZoomAdjust = 0.02f;
        CamAdjust = 0.03f;
        CamZoomAdjust = -0.03f;

        if (points[0].Z == points[1].Z || !float.IsFinite(points[0].Z - points[1].Z))
        {
            LockCamera("\"CamPosiAreaA\" and \"CamPosiAreaB\" lie at the same depth");
        }
    }

    private void LockCamera(string why)
    {
        cameraLocked = true;
        WarnOnce(why + ": the camera stays where it is");
    }

    private Camera? MainCam()
    {
        var cam = World.MainCamera;
        if (cam is null) WarnOnce("no main camera");
        return cam;
    }
}
