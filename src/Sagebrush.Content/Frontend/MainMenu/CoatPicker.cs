using Sagebrush.Engine;
using Sagebrush.Engine.UI;
using Sagebrush.Game;
using Sagebrush.Kits.Horse;

namespace Sagebrush.Content.Frontend.MainMenu;

/// <summary>
/// Changes the coat of the horse on show in the horse panel, so the coat chosen is the one the model wears when
/// the horse is selected (the selection reads it off the model), and names the coat worn.
/// </summary>
public sealed class CoatPicker : Behaviour
{
    private GameObject? _model;
    private CoatChanger? _modelCoats;
    private CoatChanger? _shownCoats;
    private int _shownCoat = -2;

    public HorseSelectionLatest? Horses { get; set; }

    public Text? Label { get; set; }

    public void NextCoat() => Step(1);

    public void PrevCoat() => Step(-1);

    protected override void LateUpdate()
    {
        var coats = OnShow();
        var coat = coats?.CurrentCoat ?? -1;
        if (coats == _shownCoats && coat == _shownCoat)
        {
            return;
        }

        _shownCoats = coats;
        _shownCoat = coat;
        Label?.Value = coats?.Coat?.Name ?? string.Empty;
    }

    private void Step(int by)
    {
        MainMenuManager.instance?.ButtonSfx();
        if (OnShow() is { CoatCount: > 0 } coats)
        {
            coats.SetCoat((((Math.Max(coats.CurrentCoat, 0) + by) % coats.CoatCount) + coats.CoatCount) % coats.CoatCount);
        }
    }

    private CoatChanger? OnShow()
    {
        if (Horses is not { } panel || panel.IndexOnShow >= panel.horsesList.Count)
        {
            return null;
        }

        var model = panel.horsesList[panel.IndexOnShow].HorseObj;
        if (model != _model)
        {
            _model = model;
            _modelCoats = model?.GetComponent<CoatChanger>();
        }

        return _modelCoats;
    }
}
