/*
 * Shows one stored integer, picked by the key in mystring, on the Text component of the same
 * object. Awake finds the label once; Update then reads the store each frame and rewrites the text
 * only when the number differs from the last one shown.
 */
using System.Globalization;
using Sagebrush.Engine;
using Sagebrush.Engine.UI;

namespace Sagebrush.Game;

/// <summary>A label of the season deliveries that shows one stored value, named by <see cref="mystring"/>.</summary>
public sealed class SetText : Behaviour
{
    public string mystring = "";

    private Text? _label;
    /// <summary>
    /// Starts at int.MinValue so that a stored 0 still counts as a change and is written.
    /// </summary>
    private int _shown = int.MinValue;

    protected override void Awake() => _label = GetComponent<Text>();

    protected override void Update()
    {
        if (_label is null)
        {
            return;
        }

        var store = Runtime.Store;
        var value = mystring switch
        {
            "Popularity" => store.GetInt("pop"),
            "Money" => store.GetInt("money"),
            "Deliveries" => store.GetInt("deliveries"),
            "con" => store.GetInt("controls"),
            _ => int.MinValue,
        };
        if (value == _shown || mystring is not ("Popularity" or "Money" or "Deliveries" or "con"))
        {
            return;
        }

        _shown = value;
        var number = value.ToString(CultureInfo.InvariantCulture);
        switch (mystring)
        {
            case "Popularity":
                _label.Value = number + " GUNS";
                break;
            case "Money":
                _label.Value = "$" + number + " K";
                break;
            case "Deliveries":
                _label.Value = number;
                break;
            // A stored 0 reads "2" and a stored 1 reads "1"; other numbers leave the text
            // unchanged.
            case "con" when value is 0 or 1:
                _label.Value = value == 0 ? "2" : "1";
                break;
        }
    }
}
