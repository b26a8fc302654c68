/*
 * Builds an arrow entity from the builder if one is set and returns a result, otherwise from the
 * template, then places it unrotated and arms its lifetime.
 */
using System.Numerics;
using Engine;

namespace Clearfield.Quests.Guides;

/// <summary>Raises guide arrows from the arrow template (a template path, or a builder in tests).</summary>
public class TutorArrowSpawner : Behaviour
{
    public string _tutorArrowTemplate = TutorArrowTemplatePath;
    public Func<Entity>? _tutorArrowController;

    public const string TutorArrowTemplatePath = "Tutor/TutorArrow";

    /// <summary>
    /// Returns null, after logging a warning, when neither source yields an entity.
    /// </summary>
    public TutorArrowController? Setup(Vector3 position, float spawnTime)
    {
        var entity = _tutorArrowController?.Invoke()
                     ?? Runtime.Resources.LoadTemplate(_tutorArrowTemplate)?.Instantiate(null);
        if (entity == null)
        {
            Log.Warning($"Tutor arrow template \"{_tutorArrowTemplate}\" is missing");
            return null;
        }
        entity.Transform.Position = position;
        entity.Transform.Rotation = Quaternion.Identity;
        // A template without the controller gets one added here.
        var arrow = entity.GetComponent<TutorArrowController>() ?? entity.AddComponent<TutorArrowController>();
        arrow.SetDestroyTime(spawnTime);
        return arrow;
    }
}
