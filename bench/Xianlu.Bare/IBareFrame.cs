namespace Xianlu.Bare;

/// <summary>What the bare program draws: loaded once the window is open, then drawn whole every frame.</summary>
public interface IBareFrame
{
    void Load();

    /// <summary>Draws the frame, between BeginDrawing and EndDrawing.</summary>
    void Draw();

    void Unload();
}
