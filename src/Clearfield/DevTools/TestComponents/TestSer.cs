using Clearfield.Frame.Locator;
using Clearfield.Frame.Models;
using Engine;
using Newtonsoft.Json;

namespace Clearfield.DevTools.TestComponents;

/// <summary>A developer check of the tutorial save: <see cref="S"/> writes the task model as JSON text, <see cref="D"/> reads it back.</summary>
public class TestSer : Behaviour
{
    private TasksModel? _tasksModel;

    public string Text { get; private set; } = "";
    public TasksModel? Parsed { get; private set; }

    protected override void Start()
    {
        if (ServiceLocator.Global.TryGetService(out ProjectDatasContainer datas)) _tasksModel = datas.TasksModel;
    }

    public void S()
    {
        if (_tasksModel != null) Text = JsonConvert.SerializeObject(_tasksModel);
    }

    public void D()
    {
        Parsed = JsonConvert.DeserializeObject<TasksModel>(Text);
        Log.Info("a");
    }
}
