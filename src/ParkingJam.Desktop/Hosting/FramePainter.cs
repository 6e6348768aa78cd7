using ParkingJam.Desktop.Ads;
using ParkingJam.Desktop.Rendering;
using ParkingJam.Desktop.Ui;
using ParkingJam.Engine.Hosting;
using Raylib_cs;

namespace ParkingJam.Desktop.Hosting;

/// <summary>
/// Draws a frame into the window, the prepared 3D scene, the interface and the house ads: all of it, or only pieces
/// of it over what the window holds (where <see cref="PiecePresent"/> shows frames in pieces). In a window that is not
/// multisampled a <see cref="SceneCopy"/> keeps the scene's pixels, so a piece redraws the scene only where it changed
/// and elsewhere copies it back under the interface.
/// </summary>
public sealed class FramePainter(GameRuntime runtime, SceneRenderer scene, UiRenderer ui, HouseAdOverlay houseAds) : IDisposable
{
    private readonly PiecePresent _present = new();
    private readonly SceneCopy _copy = new();
    // The window is multisampled or not from its opening.
    private readonly bool _copies = RenderQuality.FramebufferSamples() <= 1;
    private Action? _drawFaces;
    // The first frame takes no copy: a software renderer spends tens of milliseconds making its first copy ready,
    // which the window's first picture need not wait for. The next frame is then drawn whole and takes it.
    private bool _drawn;

    /// <summary>True when the next frame may be drawn and shown in pieces: the window keeps what was drawn into it, and
    /// where the scene is copied, the copy is there.</summary>
    public bool InPieces => _present.Available && (!_copies || _copy.Holds);

    /// <summary>
    /// Begins the window's frame and draws it: whole when <paramref name="pieces"/> is null, otherwise those pieces,
    /// within which the scene changed in <paramref name="scenePieces"/>. The frame is left open for a screenshot.
    /// </summary>
    public void Draw(IReadOnlyList<PixelBox>? pieces, IReadOnlyList<PixelBox> scenePieces)
    {
        Raylib.BeginDrawing();
        var copies = _copies && _present.Available;
        if (pieces is null)
        {
            Scene(null);
            if (copies && _drawn) _copy.Take(null);
            Interface(null);
        }
        else if (copies && _copy.Holds)
        {
            _copy.Restore(pieces);
            foreach (var piece in scenePieces)
            {
                ScreenCut.Piece(piece);
                Scene(piece);
            }
            ScreenCut.Piece(null);
            _copy.Take(scenePieces);
            foreach (var piece in pieces)
            {
                ScreenCut.Piece(piece);
                Interface(piece);
            }
        }
        else
        {
            _copy.Forget();
            foreach (var piece in pieces)
            {
                ScreenCut.Piece(piece);
                Scene(piece);
                Interface(piece);
            }
        }
        ScreenCut.Piece(null);
        _drawn = true;
    }

    /// <summary>Ends the frame: shows the pieces drawn (all of it when null), or swaps the window.</summary>
    public void End(IReadOnlyList<PixelBox>? pieces)
    {
        if (_present.Available) _present.Show(pieces);
        else Raylib.EndDrawing();
    }

    private void Scene(PixelBox? piece)
    {
        Raylib.ClearBackground(SceneRenderer.Backdrop);
        scene.Draw(piece);
    }

    private void Interface(PixelBox? piece)
    {
        ui.Draw(runtime, _drawFaces ??= scene.DrawFaces, piece);
        houseAds.Draw(runtime.Screen);
    }

    public void Dispose() => _copy.Dispose();
}
