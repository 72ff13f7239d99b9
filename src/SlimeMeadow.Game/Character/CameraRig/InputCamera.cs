using System.Numerics;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Character.CameraRig;

/// <summary>
/// The full-screen touch area that turns the camera: it reports how far the finger (or the primary
/// mouse button) has been dragged from where the drag began, in a unit that does not depend on
/// the screen's resolution.
/// </summary>
public sealed class InputCamera : Component, IDragHandler
{
    private Canvas? _canvasScaler;
    private Vector2 _inputDelta;
    private Vector2 _beginDragPoint;
    private float _aspectRatioDelta = -1f;

    public event Action<Vector2>? OnBeginDragEvent;

    public event Action<Vector2>? OnDragEvent;

    public event Action<Vector2>? OnEndDragEvent;

    /// <summary>The pointer's offset from the drag start, scaled to the canvas's reference width.</summary>
    public Vector2 InputDelta => _inputDelta * 0.01f / AspectRatioDelta;

    /// <summary>Screen pixels per reference pixel across the width; worked out once, on first use.</summary>
    public float AspectRatioDelta
    {
        get
        {
            if (_aspectRatioDelta < 0)
            {
                var screenWidth = World.Input.ScreenSize.X;
                var referenceWidth = CanvasScaler?.ReferenceResolution.X ?? screenWidth;
                var ratio = referenceWidth > 0 ? screenWidth / referenceWidth : 0f;

                // A screen without a size yet says nothing; ask again later rather than divide by zero.
                if (!(ratio > 0) || float.IsInfinity(ratio))
                {
                    return 1f;
                }

                _aspectRatioDelta = ratio;
            }

            return _aspectRatioDelta;
        }
    }

    /// <summary>The canvas that scales the drag area: the first on its object or its ancestors.</summary>
    public Canvas? CanvasScaler
    {
        get
        {
            if (_canvasScaler is null)
            {
                for (var t = Transform; t is not null; t = t.Parent)
                {
                    if (t.GameObject.GetComponent<Canvas>() is { } canvas)
                    {
                        _canvasScaler = canvas;
                        break;
                    }
                }
            }

            return _canvasScaler;
        }
    }

    public void OnBeginDrag(PointerDrag drag)
    {
        if (drag.Button != 0)
        {
            return;
        }

        _beginDragPoint = drag.Position;
        OnBeginDragEvent?.Invoke(InputDelta);
    }

    public void OnDrag(PointerDrag drag)
    {
        if (drag.Button != 0)
        {
            return;
        }

        _inputDelta = drag.Position - _beginDragPoint;
        OnDragEvent?.Invoke(InputDelta);
    }

    public void OnEndDrag(PointerDrag drag)
    {
        if (drag.Button != 0)
        {
            return;
        }

        _beginDragPoint = drag.Position;
        _inputDelta = Vector2.Zero;
        OnEndDragEvent?.Invoke(InputDelta);
    }
}
