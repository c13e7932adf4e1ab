using Sagebrush.Engine;

namespace Sagebrush.Content.Frontend.MainMenu;

/// <summary>
/// Shows <see cref="Follower"/> exactly while <see cref="Leader"/> is shown: the horse panel hides its price label
/// itself, and the tag drawn behind the label has to go with it.
/// </summary>
public sealed class MirrorActive : Behaviour
{
    public GameObject? Leader { get; set; }

    public GameObject? Follower { get; set; }

    protected override void LateUpdate()
    {
        if (Leader is not null && Follower is not null && Follower.ActiveSelf != Leader.ActiveSelf)
        {
            Follower.SetActive(Leader.ActiveSelf);
        }
    }
}
