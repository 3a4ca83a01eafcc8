using Quillmoor.Engine.Resources;
using Quillmoor.Engine.Scene;
using Quillmoor.Engine.UI;
using Quillmoor.Game.Content;

namespace Quillmoor.Game.UiKit;

/// <summary>
/// The applied theme on its image, read from the record each time the image shows: a cover built
/// with the scene still wears a theme applied in the shop since.
/// </summary>
public sealed class AppliedThemePicture : Behaviour
{
    protected override void OnEnable() =>
        Pictures.SetOrClear(GetComponent<Image>(), Resources.Load<Sprite>(Catalogue.Themes.AppliedPicturePath));
}
