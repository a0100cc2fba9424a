"""The descriptions mapgen.py lays maps 2-10 out from. Squads: (pause, amount, kind, route, pause between
enemies, message). Cards by CardID: 0 freezing, 1 archer, 2 cannon, 3 poison, 4 mine, 5 spikes,
6 flame thrower, 7 magic ray, 8 road mine, 9 barricade."""

I, C, A, K, H, G, GO, MG = 'Infanity', 'Cavalry', 'Archer', 'Catapult', 'Healer', 'General', 'Golem', 'MiniGolem'

def msg(title, text, title_ru, text_ru, portrait=''):
    return {"Title": title, "Text": text, "TitleRu": title_ru, "TextRu": text_ru, "Portrait": portrait}

MAPS = [
dict(level=2, name="Birchwater Crossing", theme="birch", seed=2, size=(92, 72), gold=240, castle_hp=1500, reward=30, cap=2,
     cards=[1, 2, 4], start_message=True,
     gates=[(-18, 31)], route_gate=[0, 0],
     routes=[[(-18, 23), (-26, 13), (-21, 3), (-10, -4), (-3, -10), (0, -17.5)],
             [(-18, 23), (-6, 18), (8, 12), (12, 2), (6, -6), (2, -11), (0, -17.5)]],
     golden=[(-9, 4), (3, 1)],
     rivers=[dict(points=[(-150, 11), (-46, 9), (-20, 7), (0, 6.5), (20, 8), (46, 5), (150, 2)], width=4.5)],
     blocked=[],
     scatter=[('Tree', 70, 4.0), ('Bush', 22, 3.5), ('Rock', 10, 3.5)],
     messages=[msg("The cannon tower", "Cannon shells burst among the orcs and strike every one near the blast. Build it where the crowd is thickest.",
                   "Пушечная башня", "Ядра взрываются в толпе орков и ранят всех рядом. Ставьте её там, где враги идут гуще всего."),
               msg("Orc archers!", "Orc archers shoot at the walls from afar and do not need to reach the gate. Meet them early on the road.",
                   "Орки-лучники!", "Орки-лучники стреляют по стенам издали и не идут до ворот. Встречайте их на дороге пораньше.", "archer")]),

dict(level=3, name="Greystone Pass", theme="hills", seed=3, size=(92, 72), gold=390, castle_hp=1500, reward=35, cap=2,
     cards=[0, 1, 2, 4], start_message=True,
     gates=[(-27, 30), (25, 30)], route_gate=[0, 1],
     routes=[[(-27, 22), (-21, 12), (-9, 7), (-2, -1), (-1, -10), (0, -17.5)],
             [(25, 22), (27, 12), (13, 7), (2, -1), (1, -10), (0, -17.5)]],
     golden=[(-6, 1), (6, 11)],
     blocked=[(-14, -4, 4.5), (14, -4, 4.5), (-22, -6, 4), (22, -6, 4), (-32, -2, 4), (32, -2, 4), (0, 16, 3.5)],
     fixed=[{"Kind": "Cliff", "Position": [x, 0, z], "Variant": v, "RotationY": r} for x, z, v, r in
            [(-14, -4, 1, 10), (14, -4, 2, 200), (-22, -6, 3, 40), (22, -6, 0, 150), (-32, -2, 1, 80), (32, -2, 2, 300), (0, 16, 3, 0),
             (-40, 20, 0, 30), (40, 18, 1, 60), (-38, -24, 2, 0), (38, -26, 3, 90)]],
     scatter=[('Rock', 40, 4.0), ('Tree', 34, 4.2), ('Bush', 8, 3.5)],
     messages=[msg("The freezing tower", "Its frost shells slow every orc in the blast. Set it before your strongest towers so they get more shots.",
                   "Ледяная башня", "Ледяные снаряды замедляют всех орков рядом со взрывом. Ставьте её перед сильными башнями, чтобы те успели больше выстрелить."),
               msg("Catapults!", "Catapults hurl stones at the castle from far down the road. Arrows barely scratch their timbers: cannon shells break them.",
                   "Катапульты!", "Катапульты бросают камни в замок издалека. Стрелы их почти не берут, а пушечные ядра разбивают.", "catapult")]),

dict(level=4, name="Harvest Fields", theme="autumn", seed=4, size=(92, 72), gold=380, castle_hp=1500, reward=40, cap=3,
     cards=[0, 1, 2, 4, 8], start_message=True,
     gates=[(-30, 29), (28, 30)], route_gate=[0, 0, 1],
     routes=[[(-30, 21), (-29, 9), (-17, 1), (-7, -8), (0, -17.5)],
             [(-30, 21), (-15, 18), (-3, 11), (0, 1), (0, -9), (0, -17.5)],
             [(28, 22), (20, 11), (22, 0), (10, -7), (0, -17.5)]],
     golden=[(-8, 3), (9, 3)],
     fixed=[{"Kind": "Fence", "Position": [x, 0, z], "Variant": i % 4, "RotationY": r} for i, (x, z, r) in enumerate(
            [(-40 + 2 * k, 30, 0) for k in range(4)] + [(36 + 2 * k, -10, 0) for k in range(4)] + [(-42, -8 + 2 * k, 90) for k in range(5)]
            + [(12 + 2 * k, 24, 0) for k in range(5)] + [(-24 + 2 * k, -28, 0) for k in range(6)])],
     scatter=[('Hay', 16, 4.2), ('Tree', 40, 4.2), ('Bush', 14, 3.5), ('Rock', 6, 3.5)],
     messages=[msg("Road mines", "Three roads cross the farmland. Bury a mine on a road cell: it bursts under the first orcs to step on it and strikes everyone around. It is spent when it goes off; lay another.",
                   "Дорожные мины", "Поля пересекают три дороги. Заложите мину на дорожной клетке: она взрывается под первыми орками и задевает всех рядом. После взрыва её нет — ставьте новую."),
               msg("Orc healers!", "Shamans heal the orcs around them. Strike them first or your towers fight wounds that close again.",
                   "Орки-лекари!", "Шаманы лечат орков вокруг себя. Бейте их первыми, иначе раны врагов затянутся.", "healer")]),

dict(level=5, name="Mirefen", theme="swamp", seed=5, size=(100, 76), gold=500, castle_hp=1500, reward=45, cap=3,
     cards=[0, 1, 2, 3, 4, 8], start_message=True,
     gates=[(-36, 31), (36, 31)], route_gate=[0, 1],
     routes=[[(-36, 23), (-38, 11), (-27, 5), (-31, -5), (-20, -12), (-10, -6), (-4, -12), (0, -17.5)],
             [(36, 23), (25, 27), (14, 19), (23, 9), (31, -1), (20, -10), (8, -7), (3, -12), (0, -17.5)]],
     golden=[(-14, -13), (14, -2)],
     rivers=[dict(points=[(-20, 20), (-12, 12), (-16, 3)], width=6), dict(points=[(4, 30), (2, 22), (6, 12)], width=5),
             dict(points=[(40, 10), (44, -12)], width=5), dict(points=[(-46, -22), (-30, -26)], width=5)],
     blocked=[(-14, 12, 6), (3, 20, 6), (42, 0, 5), (-38, -24, 5)],
     scatter=[('Tree', 80, 4.0), ('Reeds', 110, 3.4), ('Bush', 20, 3.5), ('Rock', 6, 3.5)],
     messages=[msg("The poison tower", "Its shells leave a poison that keeps hurting orcs after the blast. Strong against big crowds and the tough.",
                   "Ядовитая башня", "Её снаряды оставляют яд, который ранит орков и после взрыва. Хороша против толп и крепких врагов."),
               msg("A general!", "Orc generals wear plate that turns arrows and hurry their squad on. Bring them down with cannon shells before the gate.",
                   "Генерал!", "Латы генералов орков отражают стрелы, а сами генералы торопят свой отряд. Сразите их пушечными ядрами до ворот.", "general")]),

dict(level=6, name="Frostpeak Highlands", theme="snow", seed=6, size=(92, 72), gold=460, castle_hp=1500, reward=50, cap=3, gate_cells=[(6, -16.5)],
     cards=[0, 1, 2, 3, 4, 6, 8], start_message=True,
     gates=[(-22, 31), (32, 24)], route_gate=[0, 0, 1],
     routes=[[(-22, 23), (-30, 12), (-22, 2), (-10, -6), (0, -17.5)],
             [(-22, 23), (-8, 16), (-4, 6), (0, -4), (0, -17.5)],
             [(32, 16), (22, 6), (12, -2), (4, -10), (0, -17.5)]],
     golden=[(-8, 0), (8, -4)],
     blocked=[(-40, 28, 4), (38, -20, 4), (14, 24, 4.5), (-38, -14, 4)],
     fixed=[{"Kind": "Cliff", "Position": [x, 0, z], "Variant": v, "RotationY": r} for x, z, v, r in
            [(-40, 28, 0, 20), (38, -20, 1, 70), (14, 24, 2, 10), (-38, -14, 3, 100), (42, 32, 1, 0)]],
     scatter=[('Tree', 64, 4.2), ('Rock', 22, 3.8), ('Bush', 4, 3.5)],
     messages=[msg("The flame thrower", "It pours fire on every orc in front of its nozzle and sets them burning. It reaches only a short way: build it right beside the road, where the squads bunch up.",
                   "Огнемёт", "Он обдаёт огнём всех орков перед соплом и поджигает их. Бьёт недалеко: ставьте его у самой дороги, где отряды идут плотнее."),
               msg("Mixed squads", "Riders, archers and healers march side by side. No single tower answers them all.",
                   "Смешанные отряды", "Всадники, лучники и лекари идут бок о бок. Одной башней их не остановить.", "healer")]),

dict(level=7, name="Redrock Canyon", theme="canyon", seed=7, size=(92, 72), gold=640, castle_hp=1500, reward=55, cap=3,
     cards=[0, 1, 2, 3, 4, 6, 8, 9], start_message=True,
     gates=[(-10, 32), (12, 32)], route_gate=[0, 1],
     routes=[[(-10, 24), (-22, 16), (-26, 4), (-14, -2), (-6, -10), (0, -17.5)],
             [(12, 24), (21, 14), (10, 6), (16, -4), (6, -10), (0, -17.5)]],
     golden=[(-10, 4), (4, 0)],
     blocked=[(0, 14, 5), (-36, 10, 5), (36, 8, 5), (-30, -18, 4.5), (30, -16, 4.5), (28, 26, 4), (-30, 28, 4)],
     fixed=[{"Kind": "Cliff", "Position": [x, 0, z], "Variant": v, "RotationY": r} for x, z, v, r in
            [(0, 14, 0, 0), (-36, 10, 1, 30), (36, 8, 2, 60), (-30, -18, 3, 10), (30, -16, 0, 80), (28, 26, 1, 20), (-30, 28, 2, 45),
             (-42, -30, 3, 0), (42, -30, 1, 0), (42, 30, 0, 0)]],
     scatter=[('Tree', 26, 4.2), ('Rock', 36, 3.8), ('Bush', 10, 3.5)],
     messages=[msg("The barricade", "Block a road cell with a barricade: the orcs stop to hack through it while your towers strike them. Put it where several towers reach.",
                   "Баррикада", "Перегородите дорожную клетку баррикадой: орки остановятся рубить её, а башни тем временем бьют по ним. Ставьте её там, куда достают несколько башен."),
               msg("A golem!", "A stone golem walks slowly; shells barely crack it and arrows only chip it. When it breaks, small golems spill out. Freeze it and burn it down with flame throwers.",
                   "Голем!", "Каменный голем идёт медленно: ядра его почти не берут, а стрелы лишь откалывают камень. Разбитый, он распадается на малых големов. Замораживайте его и жгите огнемётами.", "golem")]),

dict(level=8, name="Duskpine Wood", theme="dusk", seed=8, size=(92, 72), gold=740, castle_hp=1500, reward=60, cap=3, gate_cells=[(-6.5, -17), (6.5, -17)],
     cards=[0, 1, 2, 3, 4, 6, 7, 8, 9], start_message=True,
     gates=[(-33, 27), (0, 33), (33, 27)], route_gate=[0, 1, 2],
     routes=[[(-33, 19), (-25, 7), (-14, -3), (-5, -11), (0, -17.5)],
             [(0, 25), (-7, 14), (4, 4), (0, -6), (0, -17.5)],
             [(33, 19), (26, 7), (14, -3), (5, -11), (0, -17.5)]],
     golden=[(-6, -2), (7, -2)],
     scatter=[('Tree', 110, 4.0), ('Bush', 16, 3.5), ('Rock', 10, 3.5)],
     messages=[msg("The magic ray tower", "Three gates in the dark wood. This tower burns a steady ray of magic into one orc and reaches farther than any other. Golems and generals feel magic most.",
                   "Башня магического луча", "Трое ворот в тёмном лесу. Эта башня жжёт одного орка непрерывным лучом магии и бьёт дальше всех. Големы и генералы особенно уязвимы для магии."),
               msg("They come from everywhere", "Squads march from all three gates at once.",
                   "Они идут отовсюду", "Отряды идут сразу из всех трёх ворот.", "general")]),

dict(level=9, name="Ashfall Plain", theme="ash", seed=9, size=(92, 110), gold=720, castle_hp=1800, reward=70, cap=3,
     cards=[0, 1, 2, 3, 4, 6, 7, 8, 9], start_message=False, field=[20, 18],
     gates=[(-30, 30), (6, 33), (34, 20)], route_gate=[0, 1, 2],
     routes=[[(-30, 22), (-34, 8), (-22, 0), (-12, -8), (-4, -11), (0, -17.5)],
             [(6, 25), (-4, 16), (-10, 8), (0, 0), (0, -17.5)],
             [(34, 12), (22, 10), (16, 0), (6, -8), (0, -17.5)]],
     golden=[(-8, -3), (8, -1)],
     blocked=[(40, -12, 16)],
     fixed=[{"Kind": "Volcano", "Position": [40, 0, -12], "Variant": 0, "RotationY": 0}]
           + [{"Kind": "Lava", "Position": [x, 0, z], "Variant": i, "RotationY": r, "Length": l} for i, (x, z, r, l) in enumerate(
             [(-20, 14, 30, 8), (24, 24, 120, 7), (-38, -18, 70, 9), (20, -16, 60, 6), (14, 34, 160, 10), (-14, 36, 80, 8), (38, 2, 0, 6)])],
     scatter=[('Tree', 40, 4.2), ('Rock', 36, 3.8), ('Cliff', 6, 6.0)],
     messages=[msg("Ashfall Plain", "The volcano's shadow. Every building is yours to use.",
                   "Пепельная равнина", "Тень вулкана. Все постройки в вашем распоряжении."),
               msg("Two golems!", "Two golems march on the castle. Save your strongest towers for them.",
                   "Два голема!", "К замку идут два голема. Берегите для них сильнейшие башни.", "golem")]),

dict(level=10, name="The Last Bastion", theme="fortress", seed=10, size=(96, 76), gold=800, castle_hp=2000, reward=100, cap=3,
     cards=[0, 1, 2, 3, 4, 6, 7, 8, 9], start_message=False,
     gates=[(-35, 29), (0, 35), (35, 29)], route_gate=[0, 1, 1, 2],
     routes=[[(-35, 21), (-31, 7), (-19, -2), (-8, -10), (0, -17.5)],
             [(0, 27), (-10, 17), (-6, 5), (-1, -6), (0, -17.5)],
             [(0, 27), (10, 17), (6, 5), (1, -6), (0, -17.5)],
             [(35, 21), (31, 7), (19, -2), (8, -10), (0, -17.5)]],
     golden=[(0, 4), (-12, -8), (12, -8)],
     blocked=[(x, -21, 3.5) for x in (-12, -18, -24, -30, 12, 18, 24, 30)] + [(x, -20, 4) for x in (-36, 36, -15, 15)],
     fixed=[{"Kind": "Wall", "Position": [x, 0, -21], "Variant": 0, "RotationY": 0} for x in (-12, -18, -24, -30, 12, 18, 24, 30)]
           + [{"Kind": "Tower", "Position": [x, 0, -20], "Variant": 0, "RotationY": 0} for x in (-36, 36, -15, 15)],
     scatter=[('Tree', 50, 4.2), ('Rock', 14, 3.8), ('Bush', 12, 3.5)],
     messages=[msg("The Last Bastion", "The whole horde comes for the great fortress. Hold it and the war is won.",
                   "Последний бастион", "Вся орда идёт на великую крепость. Удержите её — и война выиграна."),
               msg("The whole horde", "Every kind of orc marches at once, the largest squads yet.",
                   "Вся орда", "Идут орки всех видов, отряды больше прежних.", "golem")]),
]

# The waves of each map (mapgen.make_waves turns them into squads): a quiet stretch to build, then a
# surge, each wave a little bigger than the last; sizes are counted in infantry.
WAVES = {
    1: dict(first=26, count=7, gap=32, size=5, last=22, surge=3, stagger=3, per_wave=2,
            mix=[(I, 3, 0), (C, 2, 1)], debut=C, debut_wave=1),
    2: dict(first=20, count=8, gap=34, size=7, last=30, surge=3, per_wave=2,
            mix=[(I, 3, 0), (C, 1.5, 0), (A, 2, 2)], debut=A, debut_wave=1),
    3: dict(first=20, count=9, gap=33, size=8, last=38, surge=3,
            mix=[(I, 3, 0), (C, 1.5, 0), (A, 1.5, 0), (K, 2.5, 2)], debut=K, debut_wave=1, max_catapults=4),
    4: dict(first=20, count=10, gap=34, size=9, last=46, surge=3,
            mix=[(I, 3, 0), (C, 1.5, 0), (A, 1.2, 0), (K, 0.8, 2), (H, 5, 2)], debut=H, debut_wave=1, max_catapults=3, healed=C),
    5: dict(first=22, count=11, gap=36, size=10, last=60, surge=3,
            mix=[(I, 3, 0), (C, 1.5, 0), (A, 1.2, 0), (K, 0.8, 2), (H, 1.2, 1), (G, 2.5, 2)], debut=G, debut_wave=1, max_catapults=3),
    6: dict(first=22, count=12, gap=35, size=12, last=75, surge=3,
            mix=[(I, 3, 0), (C, 3, 0), (A, 1.5, 0), (K, 0.8, 2), (H, 1.5, 0), (G, 4, 1)], debut=C, debut_wave=1, max_catapults=3),
    7: dict(first=22, count=13, gap=35, size=12, last=85, surge=3,
            mix=[(I, 3, 0), (C, 1.5, 0), (A, 1.2, 0), (K, 0.8, 2), (H, 1.2, 1), (G, 1, 2), (MG, 1, 4)],
            lone=[(3, 0, GO), (6, 1, GO), (9, 0, GO), (12, 1, GO)], lone_msg={3: 1}, max_catapults=4),
    8: dict(first=22, count=10, gap=52, size=12, last=150, surge=3, per_wave=3,
            mix=[(I, 3, 0), (C, 1.5, 0), (A, 1.5, 0), (K, 0.8, 1), (H, 1.2, 0), (G, 1, 1), (MG, 1, 3)], debut=A, debut_wave=1,
            lone=[(5, 1, GO), (6, 2, GO), (8, 0, GO), (9, 2, GO), (9, 1, GO)], max_catapults=4),
    9: dict(first=22, count=11, gap=53, size=15, last=190, surge=3, per_wave=3,
            mix=[(I, 3, 0), (C, 1.5, 0), (A, 1.5, 0), (K, 0.8, 1), (H, 1.2, 0), (G, 1, 1), (MG, 1, 2)],
            lone=[(3, 0, GO), (3, 2, GO), (5, 1, GO), (8, 0, GO), (8, 2, GO), (10, 1, GO)], lone_msg={3: 1}, max_catapults=4),
    10: dict(first=22, count=10, gap=64, size=20, last=240, surge=3, per_wave=4,
             mix=[(I, 3, 0), (C, 1.5, 0), (A, 1.5, 0), (K, 0.8, 1), (H, 1.2, 0), (G, 1, 1), (MG, 1, 2)], debut=H, debut_wave=1,
             lone=[(2, 0, GO), (4, 2, GO), (6, 1, GO), (8, 0, GO), (8, 2, GO), (9, 1, GO)], max_catapults=5),
}

for m in MAPS:
    m['waves'] = WAVES[m['level']]

# Map 1 is drawn by hand (content/maps/map01.json); only its squads, start gold and cap come from here.
MAP1 = dict(level=1, seed=1, gold=160, cap=2, castle_hp=1500, route_gate=[0, 0], waves=WAVES[1])
