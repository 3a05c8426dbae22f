using System.Collections.Concurrent;
using System.Reflection;
using Strikewing.Engine.SceneGraph;
using Texture = Strikewing.Engine.Rendering.Texture;

namespace Strikewing.Desktop.Rendering;

/// <summary>
/// The pictures a scene's components hold in their settings (weapon icons, lock-on marks, radar blips and markers, alone or in lists), found
/// through each kind's public picture fields. The GUI draws them only when the game asks (a lock-on in the
/// middle of a fight), so the window puts them on the GPU while the scene loads instead of at first sight.
/// </summary>
internal static class HeldPictures
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByKind = new();

    public static void Upload(List<(Component component, int copies)> content, TextureCache textures)
    {
        foreach (var (c, _) in content)
            foreach (var field in FieldsByKind.GetOrAdd(c.GetType(), PictureFields))
            {
                switch (field.GetValue(c))
                {
                    case Texture picture: textures.Get(picture); break;
                    case IEnumerable<Texture?> pictures:
                        foreach (var p in pictures) textures.Get(p);
                        break;
                }
            }
    }

    // A picture or a list of them (a marker per kind of jet).
    private static FieldInfo[] PictureFields(Type kind) => Array.FindAll(kind.GetFields(BindingFlags.Public | BindingFlags.Instance),
        f => f.FieldType == typeof(Texture) || typeof(IEnumerable<Texture?>).IsAssignableFrom(f.FieldType));
}
