using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;

namespace Tolvex;

public sealed partial class Tolvex_EventTrigger
{
    /// <summary>Shows the source texture on a sprite renderer, a renderer's own material or a UI image; a new sprite each firing.</summary>
    private void Internal_Image()
    {
        var sector = etEventSector;
        var texture = sector.etIMAGE_SourceTexture;
        if (texture is null)
        {
            return;
        }
        switch (sector.etEvent_catIMAGE_Type)
        {
            case etEvent_catIMAGE_TypeInternal.Sprite when sector.etIMAGE_Sprite.IsAlive():
                sector.etIMAGE_Sprite.Sprite = WholeTextureSprite(texture);
                break;
            case etEvent_catIMAGE_TypeInternal.Texture when sector.etIMAGE_Texture.IsAlive() && sector.etIMAGE_Texture.Material is { } material:
                material.MainTexture = texture;
                break;
            case etEvent_catIMAGE_TypeInternal.UIImage when sector.etIMAGE_UIImage.IsAlive():
                sector.etIMAGE_UIImage.Sprite = WholeTextureSprite(texture);
                break;
            default:
                break;
        }
    }

    /// <summary>The whole texture, pivot at the lower-left corner, 100 pixels per scene unit.</summary>
    private static Sprite WholeTextureSprite(Texture2D texture) =>
        Sprite.Create(texture, new Rect(0f, 0f, texture.Width, texture.Height), Vector2.Zero, 100f);
}
