/*
 * Builds a running host around the map's joystick and one HUD button, and lets a test play the
 * finger. Press, Move and Release each set the pointer and step one frame, so the stick has
 * reacted by the time they return. A world disposed with keepFolder leaves its saves for a second
 * world opened on the same folder.
 */
using System.Numerics;
using IdleDiner.Content.UI;
using IdleDiner.Controls;
using IdleDiner.Engine;

namespace IdleDiner.Tests.Controls;

/// <summary>A host with the map's joystick and a HUD canvas holding one button in the middle of the screen.</summary>
internal sealed class JoystickWorld : IDisposable
{
    public const float Frame = GameHost.DefaultFrame;
    public readonly string folder;
    public readonly GameHost host;
    public readonly JoystickController controller;
    public readonly Joystick stick;
    public readonly Button button;
    public int clicks;

    public JoystickWorld(string? folder = null, int width = 1280, int height = 720)
    {
        // A fresh name for each world keeps the saves of different tests apart.
        this.folder = folder ?? Path.Combine(Path.GetTempPath(), "idlediner-stick-" + Guid.NewGuid().ToString("N"));
        host = new GameHost(new HostOptions { dataFolder = this.folder, rethrowErrors = true, screenWidth = width, screenHeight = height });
        controller = JoystickBuilder.Build();
        stick = controller._joystick!;
        var hud = UIKit.OverlayCanvas("HUD", 0, takesPointer: true);
        button = UIKit.Button(hud.transform, "BtUpgrade", UIButtonStyle.Primary, "Upgrade", null, new Vector2(200, 80), onClick: () => clicks++);
        host.Step(Frame);
    }

    public void Press(float x, float y) => Pointer(x, y, true);
    public void Move(float x, float y) => Pointer(x, y, true);
    /// <summary>
    /// Releases where the pointer already is, so letting go adds no movement.
    /// </summary>
    public void Release() => Pointer(host.Input.pointerPosition.X, host.Input.pointerPosition.Y, false);

    private void Pointer(float x, float y, bool down)
    {
        host.Input.Pointer(new Vector2(x, y), down);
        host.Step(Frame);
    }

    public void Dispose(bool keepFolder)
    {
        host.Dispose();
        // A folder that is locked or already gone must not fail the test.
        if (!keepFolder) try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    public void Dispose() => Dispose(false);
}
